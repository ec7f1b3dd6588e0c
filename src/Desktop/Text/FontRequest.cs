namespace Desktop.Text;

/// <summary>A font family asked for by name, with the bold and italic wishes of a label.</summary>
internal readonly record struct FontRequest(string Family, bool Bold, bool Italic);

/// <summary>A font request at a size in canvas units: everything that decides how a text is shaped.</summary>
internal readonly record struct TextStyle(string Family, bool Bold, bool Italic, float Size)
{
    public FontRequest Request => new(Family, Bold, Italic);
}
