/*
 * Builds masked images, runs the fixture to a frame, then reads the canvas draw list and the
 * materials that the graphics render with. A mask adds a begin and an end step around its
 * children, and those children get a material that tests the stencil against their mask depth.
 * Inverted covers a subclass that changes that material.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>Masks bracket their children in the draw list and give them stencil-testing materials.</summary>
public class MaskTests
{
    /// <summary>An inverted mask as a game would write it: a fresh copy that draws where the mask is not.</summary>
    private sealed class Inverted : Image
    {
        public override Material materialForRendering
        {
            get
            {
                // Clone before changing: the base material is reused between reads, so setting the
                // comparison on it directly would alter what other users of it draw.
                Material copy = base.materialForRendering.Clone();
                copy.SetInt(StencilCompare.Property, StencilCompare.NotEqual);
                return copy;
            }
        }
    }

    [Fact]
    public void Masked_children_draw_between_the_mask_steps_with_an_equal_stencil_test()
    {
        var f = new UIFixture();
        Image frame = f.Box<Image>("Frame", 0, 0, 100, 100);
        // Hiding the mask's own graphic must not remove its begin and end steps, which still mark
        // the stencil.
        frame.sceneObject.AddComponent<Mask>().showMaskGraphic = false;
        Image inside = f.Box<Image>("Inside", 0, 0, 50, 50, frame.transform);
        Image cut = f.Box<Inverted>("Cut", 0, 0, 50, 50, frame.transform);
        Image after = f.Box<Image>("After", 0, 0, 10, 10);
        var own = new Material("Red", Color.Red);
        inside.material = own;
        f.RunTo(1);

        string steps = string.Join(" ", f.canvas.drawList.Select(d => $"{d.graphic.name}:{d.kind}:{d.stencilDepth}"));
        Assert.Equal("Frame:MaskBegin:1 Inside:Graphic:1 Cut:Graphic:1 Frame:MaskEnd:1 After:Graphic:0", steps);
        Material m = inside.materialForRendering;
        // The image draws with a derived material that keeps the red colour and adds the stencil
        // test. Repeated reads return the same instance, and the material the user assigned gains
        // no stencil property.
        Assert.NotSame(own, m);
        Assert.Equal((StencilCompare.Equal, 1, Color.Red), (m.GetInt(StencilCompare.Property), m.GetInt(StencilCompare.ReferenceProperty), m.color));
        Assert.Same(m, inside.materialForRendering);
        Assert.Equal(StencilCompare.NotEqual, cut.materialForRendering.GetInt(StencilCompare.Property));
        Assert.Equal(1, cut.materialForRendering.GetInt(StencilCompare.ReferenceProperty));
        // A graphic outside the mask gets the shared default material, with no copy made.
        Assert.Same(Graphic.DefaultMaterial, after.materialForRendering);
        Assert.False(own.HasProperty(StencilCompare.Property));
    }

    [Fact]
    public void Nested_masks_raise_the_depth_and_a_disabled_mask_masks_nothing()
    {
        var f = new UIFixture();
        Image outer = f.Box<Image>("Outer", 0, 0, 100, 100);
        outer.sceneObject.AddComponent<Mask>();
        Image inner = f.Box<Image>("Inner", 0, 0, 100, 100, outer.transform);
        Mask innerMask = inner.sceneObject.AddComponent<Mask>();
        Image leaf = f.Box<Image>("Leaf", 0, 0, 10, 10, inner.transform);
        f.RunTo(1);
        Assert.Equal(2, leaf.maskDepth);

        // With the inner mask off, the leaf counts only the outer one after the next frame, and
        // its stencil reference drops from 2 to 1 with it.
        innerMask.enabled = false;
        f.RunTo(2);
        Assert.Equal(1, leaf.maskDepth);
        Assert.Equal(1, leaf.materialForRendering.GetInt(StencilCompare.ReferenceProperty));
    }
}
