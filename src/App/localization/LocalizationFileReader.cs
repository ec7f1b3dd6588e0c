using System.Text.Json;

namespace OVL.Localization;

/// <summary>
/// Reads the localization file's JSON into <see cref="LocalizationData"/>. Members are matched by their exact
/// names and others are ignored; an absent or null member, or one of another JSON type, reads as an empty text
/// or list, and a null list element as a record with empty members, so no table key is ever null. Never throws.
/// </summary>
internal static class LocalizationFileReader
{
    /// <summary>
    /// How deep the file may nest. The records need 4 levels; authored files carry notes and unused members
    /// much deeper than the reader's default of 64, so any sensible depth reads and a deeper file is invalid.
    /// </summary>
    public const int MaxDepth = 512;

    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = MaxDepth,
    };

    /// <summary>The data, or null with <paramref name="reason"/> set when the text is empty or not a JSON object.</summary>
    public static LocalizationData? Read(string? text, out string reason) => Read(text, out reason, null);

    /// <summary>
    /// As <see cref="Read(string?, out string)"/>; a top-level list of the wrong JSON type, which reads as empty, adds
    /// a sentence to <paramref name="problems"/> so the reader of the log learns why the file's texts are missing.
    /// </summary>
    public static LocalizationData? Read(string? text, out string reason, List<string>? problems)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the file is empty";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, s_options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {Describe(root.ValueKind)}, not an object";
                return null;
            }
            var data = new LocalizationData();
            NoteWrongType(root, "languages", problems);
            NoteWrongType(root, "strings", problems);
            foreach (var item in Array(root, "languages"))
            {
                data.languages.Add(new LocalizationLanguage
                {
                    code = Text(item, "code"),
                    displayName = Text(item, "displayName"),
                    fontKey = Text(item, "fontKey"),
                });
            }
            foreach (var item in Array(root, "strings"))
            {
                var entry = new LocalizationEntry { key = Text(item, "key") };
                foreach (var t in Array(item, "translations"))
                {
                    entry.translations.Add(new LocalizationTranslation { lang = Text(t, "lang"), text = Text(t, "text") });
                }
                data.strings.Add(entry);
            }
            return data;
        }
        catch (JsonException ex)
        {
            reason = "not valid JSON: " + ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // A lone surrogate (escaped or raw) parses as JSON grammar but cannot become a text: the reader
            // throws on it, and a throw here would leave the manager without fonts and language.
            reason = "not valid JSON: " + ex.Message;
            return null;
        }
    }

    /// <summary>The last member of that exact name (a later duplicate wins), or an undefined element.</summary>
    private static JsonElement Member(JsonElement obj, string name)
    {
        var found = default(JsonElement);
        if (obj.ValueKind != JsonValueKind.Object)
        {
            return found;
        }
        foreach (var p in obj.EnumerateObject())
        {
            if (p.NameEquals(name))
            {
                found = p.Value;
            }
        }
        return found;
    }

    private static string Text(JsonElement obj, string name)
    {
        var v = Member(obj, name);
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;
    }

    /// <summary>The elements of an array member; a null element comes back as an undefined element (empty record).</summary>
    private static List<JsonElement> Array(JsonElement obj, string name)
    {
        var v = Member(obj, name);
        var list = new List<JsonElement>();
        if (v.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in v.EnumerateArray())
            {
                list.Add(e);
            }
        }
        return list;
    }

    private static void NoteWrongType(JsonElement root, string name, List<string>? problems)
    {
        var v = Member(root, name);
        if (problems is not null && v.ValueKind is not (JsonValueKind.Array or JsonValueKind.Undefined or JsonValueKind.Null))
        {
            problems.Add($"the member '{name}' is {Describe(v.ValueKind)}, not a list, and reads as empty");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        _ => "a boolean",
    };
}
