using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Menu;

/// <summary>
/// The settings screen: every change goes into the settings object and is applied at once; the file is
/// written when the screen closes. A key slot being rebound waits for the next key pressed after the one
/// that chose it (Escape cancels); a key used elsewhere is swapped or refused with a note (KeyRebinder).
/// </summary>
public sealed class SettingsScreen : Component
{
    public GameSettings settings = new();
    public SettingsApplier applier = new();
    public SettingsStore? store;
    public MenuPage? page;

    /// <summary>The line under the lists: prompts, what a rebinding did, why a save failed.</summary>
    public Text? noteText;

    /// <summary>The control that closes the screen (its click is wired by the pause menu).</summary>
    public MenuControl? backControl;

    private MenuControl? _rebinding;
    private int _armedFrame;

    // The note as a row of the table and what fills it, so a change of language rewrites it too.
    private LocalText _note = Texts.SettingsHelp;
    private object?[] _noteValues = [];

    public SettingsScreen()
    {
        runsWhilePaused = true;
    }

    /// <summary>True while a key slot waits for its new key: the menu's own keys are off then.</summary>
    public bool isRebinding => _rebinding != null;

    public string note => noteText?.text ?? string.Empty;

    public void Open()
    {
        sceneObject.SetActive(true);
        _rebinding = null;
        SetNote(Texts.SettingsHelp);
        RefreshAll();
        page?.Reset();
    }

    /// <summary>Closes the screen and saves; returns what the player should be told (empty when all went well).</summary>
    public string Close()
    {
        _rebinding = null;
        sceneObject.SetActive(false);
        if (store == null)
        {
            return string.Empty;
        }

        store.Save(settings, log, out string told, language);
        return told;
    }

    /// <summary>Left (−1) or right (+1) on a control.</summary>
    public void Adjust(MenuControl c, int direction)
    {
        if (c.setting is not { } row)
        {
            return;
        }

        switch (c.kind)
        {
            case MenuControlKind.Slider:
                (_, _, float step) = row.shownRange;
                Change(c, row, row.Snap(row.GetShown(settings) + step * direction));
                break;
            case MenuControlKind.Toggle:
                Change(c, row, row.GetShown(settings) >= 0.5f ? 0f : 1f);
                break;
            case MenuControlKind.Choice:
                Change(c, row, row.GetShown(settings) + direction);
                break;
        }
    }

    /// <summary>A press (Enter, a pad's A, a click) on a control.</summary>
    public void Activate(MenuControl c)
    {
        switch (c.kind)
        {
            case MenuControlKind.Toggle:
            case MenuControlKind.Choice:
                Adjust(c, 1);
                break;
            case MenuControlKind.Key:
                BeginRebind(c);
                break;
            case MenuControlKind.Button:
                c.button?.onClick.Raise();
                break;
        }
    }

    /// <summary>A slider moved by a pointer: snapped to its step, stored and applied.</summary>
    public void OnSliderMoved(MenuControl c, float value)
    {
        if (c.setting == null)
        {
            return;
        }

        c.setting.SetShown(settings, c.setting.Snap(value));
        c.slider?.SetValueWithoutNotify(c.setting.GetShown(settings));
        Applied(c);
    }

    public void BeginRebind(MenuControl c)
    {
        if (c.kind != MenuControlKind.Key || c.action < 0 || c.action >= KeyBindings.ActionNames.Length)
        {
            return;
        }

        if (_rebinding != null)
        {
            RefreshKey(_rebinding);
        }

        _rebinding = c;
        _armedFrame = time.frameCount;
        page?.Focus(c);
        if (c.valueText != null)
        {
            c.valueText.text = Texts.PressAKey[language];
        }

        SetNote(Texts.PressNewKey, c.slot == 0 ? Texts.MainKey : Texts.SecondKey, Input.InputActions.All[c.action].title);
    }

    /// <summary>Gives the waiting slot a key, as if it had been pressed (the screen's update calls it).</summary>
    public void TakeKey(Key key)
    {
        MenuControl? c = _rebinding;
        if (c == null)
        {
            return;
        }

        _rebinding = null;
        if (key == KeyRebinder.Reserved)
        {
            SetNote(Texts.RebindCancelled);
            RefreshKey(c);
            return;
        }

        KeyRebinder.Rebind(settings.bindings, c.action, c.slot, key, out string told, language);
        SetNote(told);
        applier.Apply(settings);
        RefreshKeys();
    }

    protected override void OnUpdate()
    {
        if (_rebinding == null || time.frameCount <= _armedFrame)
        {
            return;
        }

        if (input.gamepad.GetButtonDown(GamepadButton.B))
        {
            TakeKey(KeyRebinder.Reserved);
            return;
        }

        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (input.GetKeyDown((Key)k))
            {
                TakeKey((Key)k);
                return;
            }
        }
    }

    /// <summary>A note made elsewhere, already in the shown language; a change of language puts the help line back.</summary>
    public void SetNote(string text)
    {
        _note = Texts.SettingsHelp;
        _noteValues = [];
        if (noteText != null)
        {
            noteText.text = text;
        }
    }

    /// <summary>A note from the table; rows among <paramref name="values"/> are shown in the language too.</summary>
    public void SetNote(LocalText text, params object?[] values)
    {
        _note = text;
        _noteValues = values;
        ShowNote();
    }

    /// <summary>Every row and key shows the settings as they are now.</summary>
    public void RefreshAll()
    {
        if (page == null)
        {
            return;
        }

        foreach (MenuControl c in page.controls)
        {
            if (c.kind == MenuControlKind.Key)
            {
                RefreshKey(c);
            }
            else if (c.setting != null)
            {
                c.slider?.SetValueWithoutNotify(c.setting.GetShown(settings));
                Show(c);
            }
        }
    }

    /// <summary>The engine's key name, with the mouse buttons and the empty slot in words.</summary>
    public static string KeyName(Key key, Language language = Language.English) => Texts.KeyName(key, language);

    protected override void OnSetUp()
    {
        Localizer.Of(scene).changed.Add(() =>
        {
            if (sceneObject.activeSelf)
            {
                ShowNote();
                RefreshAll();
            }
        });
    }

    private Language language => Localizer.Of(scene).language;

    private void ShowNote()
    {
        if (noteText == null)
        {
            return;
        }

        object?[] shown = new object?[_noteValues.Length];
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i] = _noteValues[i] is LocalText row ? row[language] : _noteValues[i];
        }

        noteText.text = _note.Format(language, shown);
    }

    private void Change(MenuControl c, Setting row, float value)
    {
        row.SetShown(settings, value);
        c.slider?.SetValueWithoutNotify(row.GetShown(settings));
        Applied(c);
    }

    private void Applied(MenuControl c)
    {
        applier.Apply(settings);
        Show(c);
    }

    private void Show(MenuControl c)
    {
        if (c.valueText != null && c.setting != null)
        {
            c.valueText.text = c.setting.format(settings, language);
        }
    }

    private void RefreshKeys()
    {
        if (page == null)
        {
            return;
        }

        foreach (MenuControl c in page.controls)
        {
            if (c.kind == MenuControlKind.Key)
            {
                RefreshKey(c);
            }
        }
    }

    private void RefreshKey(MenuControl c)
    {
        if (c.valueText == null || c.action < 0 || c.action >= KeyBindings.ActionNames.Length)
        {
            return;
        }

        KeyPair keys = KeyRebinder.Get(settings.bindings, KeyBindings.ActionNames[c.action]);
        c.valueText.text = KeyName(c.slot == 0 ? keys.primary : keys.alternate, language);
    }
}
