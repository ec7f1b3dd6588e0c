/*
 * Plain returns text without '<' as it is, and otherwise answers from its cache or calls Strip.
 * Strip scans left to right, asks TagName about each '<', and copies whatever is not a known tag.
 * The cache has no locking, so one instance must not be used from several threads at once.
 */
using System.Text;

namespace Desktop.Text;

/// <summary>
/// Removes the markup tags of rich text (b, i, u, s, color, size, br) so that the words are drawn without
/// them; styles inside a text are not applied. Results are cached per text.
/// </summary>
internal sealed class RichTextMarkup
{
    private const int CacheLimit = 1024;
    private static readonly string[] s_tags = ["b", "i", "u", "s", "color", "size", "br", "mark", "sup", "sub"];

    private readonly Dictionary<string, string> _plain = new();

    public string Plain(string text)
    {
        if (text.IndexOf('<') < 0)
        {
            return text;
        }
        if (_plain.TryGetValue(text, out var plain))
        {
            return plain;
        }
        // A full cache is emptied whole, which bounds memory when label texts keep changing.
        if (_plain.Count >= CacheLimit)
        {
            _plain.Clear();
        }
        plain = Strip(text);
        _plain[text] = plain;
        return plain;
    }

    private static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // In "a < b <i>c", the first '<' pairs with the '>' of "<i>", but a space follows
                // it, so it is copied and "<i>" is still found later.
                int close = text.IndexOf('>', i + 1);
                if (close > i && TagName(text, i + 1, close, out string name))
                {
                    if (name == "br")
                    {
                        sb.Append('\n');
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    // A known tag: "<name>", "<name=value>", "</name>" or "<name/>".
    private static bool TagName(string text, int start, int end, out string name)
    {
        name = string.Empty;
        if (start < end && text[start] == '/')
        {
            start++;
        }
        int nameEnd = start;
        while (nameEnd < end && char.IsAsciiLetter(text[nameEnd]))
        {
            nameEnd++;
        }
        // "<size=20>" ends its name at '=', while "<>" and "<b2>" are refused and stay visible.
        if (nameEnd == start || (nameEnd < end && text[nameEnd] != '=' && text[nameEnd] != '/' && text[nameEnd] != ' '))
        {
            return false;
        }
        var candidate = text.AsSpan(start, nameEnd - start);
        foreach (var tag in s_tags)
        {
            if (candidate.Equals(tag, StringComparison.OrdinalIgnoreCase))
            {
                // The table's lower-case spelling is returned, so "<BR>" also matches Strip's "br"
                // test.
                name = tag;
                return true;
            }
        }
        return false;
    }
}
