using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Items;

/// <summary>
/// A short note beside the weapon counters on taking something: "+30 rounds" for ammunition, the item's
/// name (with "+N" for a stack) for anything else. It watches the inventory's amounts, so a store after a
/// video shows its note when it lands; what reloads take away shows nothing.
/// </summary>
public sealed class PickupNote : Component, IValidated
{
    public InventoryObject? inventory;
    public Text? note;
    public float noteTime = 2f;

    private readonly List<int> _amounts = new();
    private readonly Dictionary<(ItemObject item, int amount), string> _texts = new();
    private float _timer;

    /// <summary>What the note says for <paramref name="amount"/> of <paramref name="item"/> (made once per pair).</summary>
    public string TextOf(ItemObject item, int amount)
    {
        if (!_texts.TryGetValue((item, amount), out string? text))
        {
            text = item is AmmunitionObject
                ? $"+{amount} rounds"
                : item.stackable && amount > 1 ? $"+{amount} {item.itemName}" : item.itemName;
            _texts.Add((item, amount), text);
        }

        return text;
    }

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, inventory, nameof(inventory));
        validator.Require(this, note, nameof(note));
    }

    protected override void OnSetUp()
    {
        note?.sceneObject.SetActive(false);
    }

    protected override void OnSceneStart()
    {
        // What the player starts with is no news.
        Sync(announce: false);
    }

    protected override void OnUpdate()
    {
        Sync(announce: true);
        if (_timer > 0f)
        {
            _timer -= time.deltaTime;
            if (_timer <= 0f)
            {
                note?.sceneObject.SetActive(false);
            }
        }
    }

    private void Sync(bool announce)
    {
        List<InventorySlot>? slots = inventory?.container;
        if (slots == null)
        {
            return;
        }

        for (int i = 0; i < slots.Count; i++)
        {
            int amount = slots[i].amount;
            int before = i < _amounts.Count ? _amounts[i] : 0;
            if (i >= _amounts.Count)
            {
                _amounts.Add(amount);
            }
            else
            {
                _amounts[i] = amount;
            }

            if (announce && amount > before)
            {
                Show(TextOf(slots[i].item, amount - before));
            }
        }
    }

    private void Show(string text)
    {
        if (note == null)
        {
            return;
        }

        note.text = text;
        note.sceneObject.SetActive(true);
        _timer = noteTime;
    }
}
