namespace Curbside.Game.State;

/// <summary>A passenger's thanks: the rich text, and apart from it the words and the emoji sheet's picture number it
/// ends with, so the sign shows them without reading the text again.</summary>
public readonly record struct Appreciation(string RichText, string Words, int Emoji);
