namespace Flushpoint.Desktop.UI;

/// <summary>One line of text in screen pixels (y down from the top), drawn with the game's own font.</summary>
internal interface IScreenText
{
    float Measure(string text, int size);

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, top) on a screen <paramref name="screenHeight"/> tall.</summary>
    void Draw(string text, float x, float top, int size, Raylib_cs.Color color, int screenHeight);
}
