using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Menu;

/// <summary>
/// One focusable control of a menu page: a button, a settings row or a key slot. The pointer over it
/// moves the page's focus here, so the mouse, the keyboard and a pad share one highlight.
/// </summary>
public sealed class MenuControl : Component, IPointerEnterHandler
{
    public MenuControlKind kind;

    /// <summary>The settings row it edits (sliders, toggles, choices); null for buttons and key slots.</summary>
    public Setting? setting;

    /// <summary>Index into the key list's actions, and the key slot (0 main, 1 second), for key controls.</summary>
    public int action;
    public int slot;

    public MenuPage? page;
    public Button? button;
    public Slider? slider;

    /// <summary>Shows the value (a slider's number, a toggle's state, a key's name).</summary>
    public Text? valueText;

    /// <summary>Shown while this control has the focus.</summary>
    public SceneObject? highlight;

    public MenuControl()
    {
        runsWhilePaused = true;
    }

    public void SetHighlighted(bool on)
    {
        if (highlight != null && highlight.activeSelf != on)
        {
            highlight.SetActive(on);
        }
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => page?.Focus(this);
}
