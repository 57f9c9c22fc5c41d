/*
 * Sets up a canvas with a masking image and two children under it, a cutout and a plain image,
 * steps the scene once, then compares the stencil settings that each child renders with.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.SceneScripts;

namespace Flushpoint.Game.Tests.SceneScripts;

/// <summary>The inverted mask: inside a mask it draws where the stencil is not the mask's, and leaves shared materials alone.</summary>
public sealed class CutoutMaskUITests
{
    [Fact]
    public void Inside_a_mask_it_tests_not_equal_against_the_mask_depth_while_its_siblings_test_equal()
    {
        var scene = new Scene("Cutout");
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject mask = scene.CreateObject("Logo", canvas.transform);
        mask.AddComponent<Image>();
        mask.AddComponent<Mask>();
        var shared = new Material("Panel", Color.Black);
        CutoutMaskUI cutout = scene.CreateObject("Panel", mask.transform).AddComponent(new CutoutMaskUI { material = shared });
        Image plain = scene.CreateObject("Inside", mask.transform).AddComponent<Image>();
        scene.Step(0.02f);

        Material m = cutout.materialForRendering;
        Assert.Equal(StencilCompare.NotEqual, m.GetInt(StencilCompare.Property));
        Assert.Equal(1, m.GetInt(StencilCompare.ReferenceProperty));
        Assert.Equal(StencilCompare.Equal, plain.materialForRendering.GetInt(StencilCompare.Property));
        // The stencil settings must land on a separate material, because writing them into the
        // shared one would change how its other users draw.
        Assert.False(shared.HasProperty(StencilCompare.Property));
        // A second read has to return the same instance, so repeated reads do not build a new
        // material each time.
        Assert.Same(m, cutout.materialForRendering);
        Assert.Equal(Color.Black, m.color);
    }
}
