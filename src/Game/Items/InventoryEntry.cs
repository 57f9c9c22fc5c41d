using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Items;

/// <summary>
/// One entry of the inventory grid, made from the slot template: its root (with the button), the icon of
/// its first child and the amount text of its second. The text is rewritten only when what it shows changed.
/// </summary>
public sealed class InventoryEntry
{
    private int _shownAmount;
    private bool _showsAmount;

    public InventoryEntry(SceneObject root)
    {
        this.root = root;
        button = root.GetComponent<UIButton>();
        icon = root.transform.GetChild(0)?.sceneObject.GetComponent<Image>();
        SceneObject? second = root.transform.GetChild(1)?.sceneObject;
        amountText = second?.GetComponent<Text>() ?? second?.GetComponentInChildren<Text>(includeInactive: true);
    }

    public SceneObject root { get; }

    public UIButton? button { get; }

    public Image? icon { get; }

    public Text? amountText { get; }

    /// <summary>"x" and the amount (x0 included).</summary>
    public void ShowAmount(int amount)
    {
        if (_showsAmount && _shownAmount == amount)
        {
            return;
        }

        _showsAmount = true;
        _shownAmount = amount;
        if (amountText != null)
        {
            amountText.text = NumberTexts.Amounts.Of(amount);
        }
    }

    public void ShowNothing()
    {
        if (!_showsAmount && amountText?.text.Length == 0)
        {
            return;
        }

        _showsAmount = false;
        if (amountText != null)
        {
            amountText.text = string.Empty;
        }
    }
}
