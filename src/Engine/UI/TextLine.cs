namespace Flushpoint.Engine.UI;

/// <summary>One laid-out line of a text: a range of its characters and their width.</summary>
public readonly record struct TextLine(int start, int length, float width);
