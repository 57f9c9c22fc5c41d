using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Localization;

/// <summary>
/// The scene's shown language. Labels bound here are rewritten the moment the language changes, so nothing
/// polls it per frame; texts made from the table with numbers in them are remade by their owners on
/// <see cref="changed"/>; texts made while playing (the crosshair's prompt) ask <see cref="Show"/>.
/// </summary>
public sealed class Localizer : ISceneSystem
{
    private readonly List<(Text label, LocalText text, Func<string, int>? size)> _bound = [];

    private Localizer()
    {
    }

    public Language language { get; private set; } = SystemLanguage.Current;

    /// <summary>Counts the changes, for readers that keep a text of their own made from the table.</summary>
    public int version { get; private set; }

    /// <summary>Raised after a change of language, once the bound labels show the new one.</summary>
    public Signal changed { get; } = new();

    public static Localizer Of(Scene scene) => scene.GetSystem(static _ => new Localizer());

    public string this[LocalText text] => text[language];

    public void SetLanguage(Language shown)
    {
        if (shown == language)
        {
            return;
        }

        language = shown;
        version++;
        foreach ((Text label, LocalText text, Func<string, int>? size) in _bound)
        {
            Show(label, text, size);
        }

        changed.Raise();
    }

    /// <summary>
    /// Shows <paramref name="text"/> on <paramref name="label"/> now and in every later language; with
    /// <paramref name="size"/>, at the font size it gives each language's words (a short caption in a small button).
    /// </summary>
    public Text Bind(Text label, LocalText text, Func<string, int>? size = null)
    {
        Show(label, text, size);
        _bound.Add((label, text, size));
        return label;
    }

    /// <summary>A row with "{0}"-style holes filled in, in the shown language (made on a change, not per frame).</summary>
    public string Format(LocalText text, params object?[] values) => string.Format(CultureInfo.InvariantCulture, text[language], values);

    /// <summary>A game text given by its Chinese original, in the shown language; a text not in the table as it is.</summary>
    public string Show(string original) => language == Language.Chinese ? original : Texts.English(original);

    private void Show(Text label, LocalText text, Func<string, int>? size)
    {
        label.text = text[language];
        if (size != null)
        {
            label.fontSize = size(label.text);
        }
    }

    public void Run(ScenePhase phase)
    {
    }
}
