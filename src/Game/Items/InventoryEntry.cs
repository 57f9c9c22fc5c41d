using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Items;

/// <summary>
/// One entry of the inventory grid, made from the slot template: its root (with the button), the icon of
/// its first child and the amount text of its second. The text is rewritten only when what it shows changed.
/// </summary>
public sealed class InventoryEntry
{
    /// <summary>Amounts below this have their text made once: a gun's reload changes its rounds' amount while firing.</summary>
    public const int CachedAmounts = 1_000;

    private static readonly string[] AmountTexts = MakeAmountTexts();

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
            amountText.text = (uint)amount < CachedAmounts ? AmountTexts[amount] : "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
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

    private static string[] MakeAmountTexts()
    {
        var texts = new string[CachedAmounts];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
