/*
 * Checks localization loading against a second, simpler implementation of the same rules. The
 * generators build a FileModel, Write turns it into JSON text, and a LocalizationWorld loads that
 * text through a real manager. The Read helpers then interpret the same model directly, without
 * parsing JSON, and the test compares languages, texts, warnings and fonts with what the manager
 * returns. A text that was really cut short must give one error and no data, and its sample ends
 * there.
 */
using System.Text;
using System.Text.Json;
using App.Tests.Support;
using CsCheck;
using Engine.Core;
using Engine.UI;
using OVL.Localization;

namespace App.Tests.Localization;

/// <summary>
/// Feeds many generated localization files, with nulls, missing members, members of the wrong JSON type and
/// truncated texts, and checks that loading never fails and that every look-up follows the fallback rules as
/// an independent model of the reading rules predicts them.
/// </summary>
public sealed class LocalizationFilePropertyTests
{
    /// <summary>
    /// The last three kinds are written differently but must read alike: as an empty string, an
    /// empty list or an element with empty members.
    /// </summary>
    private enum SlotKind { Value, Null, Absent, WrongType }

    /// <summary>A member or array element as written: its value, or null, or missing, or of another JSON type.</summary>
    private sealed record Slot<T>(SlotKind Kind, T? Value);

    private sealed record Lang(Slot<string> Code, Slot<string> Name, Slot<string> FontKey);

    private sealed record Translation(Slot<string> LangCode, Slot<string> Text);

    private sealed record Entry(Slot<string> Key, Slot<List<Slot<Translation>>> Translations);

    /// <summary>
    /// A null Stored means no saved language. TruncateAt is the number of characters to keep, and
    /// -1 keeps the whole text.
    /// </summary>
    private sealed record FileModel(Slot<List<Slot<Lang>>> Languages, Slot<List<Slot<Entry>>> Strings, string? Stored, int TruncateAt);

    /// <summary>
    /// "EN" beside "en" exposes any look-up that ignores case. With so few codes, lists of up to
    /// four often hold duplicates, which tests that the last one wins.
    /// </summary>
    private static readonly string[] s_codes = ["en", "hi", "EN", "fr", ""];
    private static readonly string[] s_fontKeys = ["latin", "devanagari", "odia", ""];
    private static readonly string[] s_keys = ["a", "b", "A", ""];
    /// <summary>
    /// The empty text triggers the fallback to the default language, and the last one needs its
    /// quotes and backslash escaped.
    /// </summary>
    private static readonly string[] s_texts = ["", "x", "y z", "ಕನ್ನಡ", "\"q\"\\"];

    /// <summary>
    /// The weights add up to 15, so 12 in 15 slots hold a real value and each kind of damage
    /// appears in 1 of 15. Slots nest, so a list, its elements and their members can be damaged
    /// independently.
    /// </summary>
    private static Gen<Slot<T>> SlotOf<T>(Gen<T> value) => Gen.Frequency(
        (12, (IGen<Slot<T>>)value.Select(v => new Slot<T>(SlotKind.Value, v))),
        (1, Gen.Const(new Slot<T>(SlotKind.Null, default))),
        (1, Gen.Const(new Slot<T>(SlotKind.Absent, default))),
        (1, Gen.Const(new Slot<T>(SlotKind.WrongType, default))));

    private static readonly Gen<Slot<string>> s_code = SlotOf(Gen.OneOf(s_codes));

    private static readonly Gen<Slot<Lang>> s_lang = SlotOf(Gen.Select(s_code, SlotOf(Gen.OneOf(s_texts)), SlotOf(Gen.OneOf(s_fontKeys)),
        (c, n, f) => new Lang(c, n, f)));

    private static readonly Gen<Slot<Translation>> s_translation = SlotOf(Gen.Select(s_code, SlotOf(Gen.OneOf(s_texts)),
        (l, t) => new Translation(l, t)));

    private static readonly Gen<Slot<Entry>> s_entry = SlotOf(Gen.Select(SlotOf(Gen.OneOf(s_keys)), SlotOf(s_translation.List[0, 4]),
        (k, t) => new Entry(k, t)));

    /// <summary>
    /// Six of nine files stay whole, and the others are cut to 0, 10 or 40 characters. The stored
    /// "kn" is not among the generated codes, so it is an unlisted language in every file.
    /// </summary>
    private static readonly Gen<FileModel> s_file = Gen.Select(SlotOf(s_lang.List[0, 4]), SlotOf(s_entry.List[0, 6]),
        Gen.OneOf<string?>([null, "en", "hi", "EN", "fr", "kn"]), Gen.Frequency((6, -1), (1, 0), (1, 10), (1, 40)),
        (l, s, stored, cut) => new FileModel(l, s, stored, cut));

    // ---- writing the model as JSON ----------------------------------------------------------------------

    private static void Member<T>(StringBuilder sb, string name, Slot<T> slot, Action<StringBuilder, T> write, string wrongType)
    {
        if (slot.Kind == SlotKind.Absent)
        {
            return;
        }
        // A comma is needed unless the object was only just opened. Looking at the last character
        // also works when earlier members were absent, and no written value ends in an opening
        // brace.
        if (sb[^1] != '{')
        {
            sb.Append(',');
        }
        sb.Append(JsonSerializer.Serialize(name)).Append(':');
        Value(sb, slot, write, wrongType);
    }

    private static void Value<T>(StringBuilder sb, Slot<T> slot, Action<StringBuilder, T> write, string wrongType)
    {
        switch (slot.Kind)
        {
            case SlotKind.Value:
                write(sb, slot.Value!);
                break;
            case SlotKind.WrongType:
                sb.Append(wrongType);
                break;
            default:
                sb.Append("null"); // an absent array element is written as null too
                break;
        }
    }

    private static void Text(StringBuilder sb, string s) => sb.Append(JsonSerializer.Serialize(s));

    private static Action<StringBuilder, List<Slot<T>>> ArrayOf<T>(Action<StringBuilder, T> write) => (sb, list) =>
    {
        sb.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            // Each list here holds objects, so a bare number is the wrong type for any element.
            Value(sb, list[i], write, "17");
        }
        sb.Append(']');
    };

    private static string Write(FileModel m)
    {
        var sb = new StringBuilder("{");
        Member(sb, "languages", m.Languages, ArrayOf<Lang>((b, l) =>
        {
            b.Append('{');
            Member(b, "code", l.Code, Text, "true");
            Member(b, "displayName", l.Name, Text, "[\"x\"]");
            Member(b, "fontKey", l.FontKey, Text, "{}");
            b.Append('}');
        }), "{\"code\":\"en\"}");
        Member(sb, "strings", m.Strings, ArrayOf<Entry>((b, e) =>
        {
            // The unknown member must be skipped by the reader without a warning or an error.
            b.Append("{\"note\":1");
            Member(b, "key", e.Key, Text, "3");
            Member(b, "translations", e.Translations, ArrayOf<Translation>((c, t) =>
            {
                c.Append('{');
                Member(c, "lang", t.LangCode, Text, "false");
                Member(c, "text", t.Text, Text, "2.5");
                c.Append('}');
            }), "\"not a list\"");
            b.Append('}');
        }), "42");
        sb.Append('}');
        var text = sb.ToString();
        // A cut applies only when it is shorter than the text. The two characters "{}" with a cut
        // at 10 stay whole, while any real cut loses the closing brace and makes the JSON invalid.
        return m.TruncateAt >= 0 && m.TruncateAt < text.Length ? text[..m.TruncateAt] : text;
    }

    // ---- the model's reading of the file ----------------------------------------------------------------

    private static string Read(Slot<string> s) => s.Kind == SlotKind.Value ? s.Value! : "";

    /// <summary>
    /// A damaged element is passed on as null instead of being dropped, so the count and order of
    /// the list stay as written.
    /// </summary>
    private static List<T> Read<TSlot, T>(Slot<List<Slot<TSlot>>> s, Func<TSlot?, T> read) where TSlot : class =>
        s.Kind == SlotKind.Value ? [.. s.Value!.Select(e => read(e.Kind == SlotKind.Value ? e.Value : null))] : [];

    private static readonly Slot<string> s_none = new(SlotKind.Absent, null);

    [Fact]
    public void Loading_never_fails_and_every_look_up_follows_the_fallback_rules()
    {
        // LocalizationManager.Instance is static, so the samples run on a single thread to keep
        // their managers apart. A failing model is printed as its JSON text.
        s_file.Sample(m =>
        {
            var text = Write(m);
            using var w = new LocalizationWorld(text, m.Stored);
            var latin = w.Latin;
            var devanagari = w.Devanagari;
            var manager = w.AddManager(); // latin and devanagari mapped; odia not
            Assert.DoesNotContain(w.Log.Entries, e => e.Message.StartsWith("[Engine]", StringComparison.Ordinal));
            Assert.Same(manager, LocalizationManager.Instance);

            // The full text is written again because the cut one cannot tell: a text cut to 10
            // characters has length 10, just like a whole text of that length.
            bool truncated = m.TruncateAt >= 0 && m.TruncateAt < Write(m with { TruncateAt = -1 }).Length;
            if (truncated)
            {
                Assert.Null(manager.AvailableLanguages);
                Assert.Null(manager.CurrentLanguage);
                Assert.Single(w.Errors());
                return;
            }
            Assert.Empty(w.Errors());

            var langs = Read(m.Languages, (Lang? l) => (Code: Read(l?.Code ?? s_none), FontKey: Read(l?.FontKey ?? s_none)));
            // The manager must keep file order, duplicates and empty codes.
            Assert.Equal(langs.Select(l => l.Code), manager.AvailableLanguages!.Select(l => l.code));

            string? current = null;
            if (langs.Count > 0)
            {
                var wanted = m.Stored ?? "en";
                // A stored language counts only if it is listed. Otherwise "en" becomes current,
                // even when the file does not list it.
                current = langs.Any(l => l.Code == wanted) ? wanted : "en";
            }
            Assert.Equal(current, manager.CurrentLanguage);

            var table = new Dictionary<string, Dictionary<string, string>>();
            foreach (var e in Read(m.Strings, (Entry? e) => e))
            {
                var inner = new Dictionary<string, string>();
                foreach (var t in Read(e?.Translations ?? new Slot<List<Slot<Translation>>>(SlotKind.Absent, null), (Translation? t) => t))
                {
                    inner[Read(t?.LangCode ?? s_none)] = Read(t?.Text ?? s_none);
                }
                // A repeated key replaces the earlier entry as a whole. Translations found only in
                // the earlier one are gone, not merged.
                table[Read(e?.Key ?? s_none)] = inner;
            }

            foreach (var key in new[] { "a", "b", "A", "", null, "zz" })
            {
                string expected;
                bool warns = false;
                // An empty key gives an empty text without a warning, even if the file has an
                // entry under "".
                if (string.IsNullOrEmpty(key))
                {
                    expected = "";
                }
                else if (table.TryGetValue(key, out var inner) && current is not null && inner.TryGetValue(current, out var c) && c.Length > 0)
                {
                    expected = c;
                }
                else if (inner is not null && inner.TryGetValue("en", out var d))
                {
                    // The default text is taken even when empty. With "hi" current, an empty "hi"
                    // text and "x" for "en" give "x", while an empty "en" text gives "" and no
                    // warning.
                    expected = d;
                }
                else
                {
                    expected = key;
                    warns = true;
                }
                // Clearing here makes the count below belong to this one look-up.
                w.Log.Clear();
                Assert.Equal(expected, manager.GetString(key));
                Assert.Equal(warns ? 1 : 0, w.Log.Entries.Count);
            }

            var fontKeys = new Dictionary<string, string>();
            foreach (var l in langs)
            {
                fontKeys[l.Code] = l.FontKey;
            }
            FontAsset? FontOf(string? code) =>
                code is not null && fontKeys.TryGetValue(code, out var k) ? k switch { "latin" => latin, "devanagari" => devanagari, _ => null } : null;
            foreach (var code in new[] { "en", "hi", "EN", "fr", "", null })
            {
                // A null or unknown code, or one whose font key has no mapping, falls back to the
                // font of "en".
                var expected = FontOf(code) ?? (code == "en" ? null : FontOf("en"));
                Assert.Same(expected, manager.GetFontForLanguage(code));
            }
        }, iter: 400, threads: 1, print: Write);
    }
}
