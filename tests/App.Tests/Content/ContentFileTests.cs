/*
 * Reads the localization JSON and the voice-over WAV files from the output folder and checks them
 * against the lists of languages and keys held here. The text tests parse the JSON directly,
 * without the application's own loader. The voice-over test runs each clip through the byte-level
 * check in CheckPcmWave and then through the engine's WavReader. The two tests that sweep all
 * entries or clips gather their problems in a list and assert once at the end, so one run reports
 * everything that needs mending.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Engine.Audio;

namespace App.Tests.Content;

/// <summary>
/// Checks the shipped localization file and voice-over clips as the application finds them: the copies
/// next to the binary under Resources/.
/// </summary>
public sealed class ContentFileTests
{
    private static readonly string s_resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    private static readonly string s_localizationFile = Path.Combine(s_resources, "Localization", "localization.json");
    private static readonly string s_voiceoverFolder = Path.Combine(s_resources, "Audio", "Voiceovers");

    /// <summary>
    /// Names the folders under Voiceovers. The text tests take their languages from the JSON
    /// instead, so a new language must be added here as well as to the expected table in the first
    /// test.
    /// </summary>
    private static readonly string[] s_languageCodes = ["en", "hi", "kn", "or", "fr"];

    // Keys the screens look up; a missing one shows as the raw key on screen.
    private static readonly string[] s_textKeysInUse =
    [
        "app_title", "catalog_topics", "startup_title", "startup_subtitle",
        "ui_quit", "ui_models", "ui_language", "ui_restore_catalog", "ui_active_model",
        "ui_choose_language", "ui_select_model", "switcher_title",
        "chapter_life_processes", "chapter_control_coordination", "chapter_tissues_body",
        "chapter_magnetic_effects", "chapter_matter_atoms", "chapter_exercises",
        "model_algae", "model_heart", "model_neuron", "model_connective_tissues", "model_magnetic",
        "model_brain", "model_matter", "model_bean_plant", "model_atoms", "model_digestive",
        "module_solar_puzzle", "module_abdomen_puzzle", "module_solar_system",
    ];

    /// <summary>
    /// Each key is also the clip's file name without its extension. Twelve keys in five languages
    /// make 60 required files.
    /// </summary>
    private static readonly string[] s_voiceoverKeys =
    [
        "module_algae_voiceover", "module_heart_voiceover", "module_neuron_voiceover",
        "module_connective_tissues_voiceover", "module_magnetic_voiceover", "module_brain_voiceover",
        "module_matter_voiceover", "module_bean_plant_voiceover", "module_atoms_voiceover",
        "module_digestive_voiceover", "puzzle_solar_intro_voiceover", "puzzle_abdomen_intro_voiceover",
    ];

    [Fact]
    public void Localization_file_is_strict_utf8_json_listing_the_five_languages_with_their_fonts()
    {
        byte[] bytes = File.ReadAllBytes(s_localizationFile);
        // A byte-order mark is itself valid UTF-8, so the strict decoding below would let it
        // through; it needs a check of its own.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "the file starts with a byte-order mark");
        // Throws on any byte sequence that is not UTF-8.
        _ = new UTF8Encoding(false, true).GetString(bytes);

        using var doc = JsonDocument.Parse(bytes);
        var languages = doc.RootElement.GetProperty("languages").EnumerateArray()
            .Select(l => (Code: l.GetProperty("code").GetString(),
                          Name: l.GetProperty("displayName").GetString(),
                          Font: l.GetProperty("fontKey").GetString()))
            .ToArray();

        (string, string, string)[] expected =
        [
            ("en", "English", "latin"),
            ("hi", "हिन्दी", "devanagari"),
            ("kn", "ಕನ್ನಡ", "kannada"),
            ("or", "ଓଡ଼ିଆ", "odia"),
            ("fr", "Français", "latin"),
        ];
        // The comparison is ordered: listing the same five languages in another sequence fails
        // too.
        Assert.Equal(expected, languages.Select(l => (l.Code!, l.Name!, l.Font!)).ToArray());
    }

    [Theory]
    [InlineData("model_brain", "Human Brain")]
    [InlineData("model_magnetic", "Types of Magnets")]
    [InlineData("model_heart", "Human Heart")]
    [InlineData("model_connective_tissues", "Connective Tissues")]
    public void The_cards_English_texts_name_the_models_as_a_learner_does(string key, string english)
    {
        // Not the scene objects' names ("Brain Assets1", "Types of Megnetic") nor the switcher's table.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(s_localizationFile));
        // Single throws when the key is absent or occurs twice, so either case fails the test
        // before any text is compared.
        var entry = doc.RootElement.GetProperty("strings").EnumerateArray().Single(e => e.GetProperty("key").GetString() == key);
        var text = entry.GetProperty("translations").EnumerateArray().Single(t => t.GetProperty("lang").GetString() == "en");
        Assert.Equal(english, text.GetProperty("text").GetString());
    }

    [Fact]
    public void Every_key_is_unique_and_has_one_non_empty_text_in_every_listed_language()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(s_localizationFile));
        var listed = doc.RootElement.GetProperty("languages").EnumerateArray()
            .Select(l => l.GetProperty("code").GetString()!)
            .ToHashSet(StringComparer.Ordinal);

        var problems = new List<string>();
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("strings").EnumerateArray())
        {
            string key = entry.GetProperty("key").GetString() ?? "";
            // An empty key is reported without entering seenKeys, and the entry's translations are
            // still examined, so one bad key does not hide other problems.
            if (key.Length == 0 || !seenKeys.Add(key))
            {
                problems.Add($"empty or duplicate key '{key}'");
            }
            var seenLangs = new HashSet<string>(StringComparer.Ordinal);
            foreach (var t in entry.GetProperty("translations").EnumerateArray())
            {
                string lang = t.GetProperty("lang").GetString() ?? "";
                // With "en" listed twice, the second Add returns false and is reported. An
                // unlisted code stops at the first condition and never enters seenLangs.
                if (!listed.Contains(lang) || !seenLangs.Add(lang))
                {
                    problems.Add($"'{key}': unlisted or repeated language '{lang}'");
                }
                if (string.IsNullOrWhiteSpace(t.GetProperty("text").GetString()))
                {
                    problems.Add($"'{key}': empty text in '{lang}'");
                }
            }
            // The loop above sees only translations that exist; this one goes from the listed
            // languages back to the entry to find those left out.
            foreach (var code in listed)
            {
                if (!seenLangs.Contains(code))
                {
                    problems.Add($"'{key}': no text in '{code}'");
                }
            }
        }
        // Runs after all entries are read, since seenKeys is complete only then. Keys in the file
        // that this list does not name are accepted.
        foreach (var key in s_textKeysInUse)
        {
            if (!seenKeys.Contains(key))
            {
                problems.Add($"missing key '{key}'");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_voiceover_key_has_a_mono_16_bit_pcm_wave_clip_in_every_language()
    {
        var problems = new List<string>();
        foreach (var lang in s_languageCodes)
        {
            foreach (var key in s_voiceoverKeys)
            {
                string path = Path.Combine(s_voiceoverFolder, lang, key + ".wav");
                string? fault = File.Exists(path) ? CheckPcmWave(File.ReadAllBytes(path)) : "missing";
                // The engine's own reader must accept it too, and find a sound of plausible length.
                var info = WavReader.ReadInfo(path);
                // The reader's verdict counts only when no earlier fault was found, so a missing
                // or malformed file keeps its more exact message. Both bounds are inclusive:
                // 22,050 data bytes at 22.05 kHz last exactly 0.5 s and pass.
                if (fault is null && (info is null || info.Value.LengthSeconds < 0.5f || info.Value.LengthSeconds > 15f))
                {
                    fault = $"engine reader gives {info?.LengthSeconds.ToString() ?? "nothing"}";
                }
                if (fault is not null)
                {
                    problems.Add($"{lang}/{key}.wav: {fault}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Null when the bytes are a plain RIFF/WAVE file of mono 16-bit PCM at 16 or 22.05 kHz, else why not.</summary>
    private static string? CheckPcmWave(byte[] b)
    {
        // 44 bytes is the smallest complete layout: 12 for the RIFF header, 8 + 16 for the fmt
        // chunk and 8 for the data header. Testing the length first keeps the slices that follow
        // within the array.
        if (b.Length < 44 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            return "not a RIFF/WAVE file";
        }
        // The RIFF size leaves out its own 8-byte header: a file of 1,044 bytes must state 1,036.
        if (BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)) != b.Length - 8)
        {
            return "RIFF size does not match the file";
        }
        int pos = 12;
        bool format = false;
        // Chunks start after the 12-byte RIFF header. The condition guarantees that a full 8-byte
        // chunk header can be read at pos.
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            // The body is cut at the end of the file, so a chunk that claims more bytes than
            // remain can still be sliced; the data branch then detects it by comparing size with
            // body.Length.
            var body = b.AsSpan(pos + 8, Math.Min(size, b.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read below, the bit depth, occupies bytes 14 and 15, hence at
                // least 16. A longer fmt chunk is accepted and its extra bytes ignored.
                if (body.Length < 16)
                {
                    return "short fmt chunk";
                }
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                int rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                int byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // Tag 1 is plain PCM. One channel of 2-byte samples gives a block of 2 bytes and a
                // byte rate of twice the sample rate: 32,000 at 16 kHz, 44,100 at 22.05 kHz.
                if (tag != 1 || channels != 1 || bits != 16 || blockAlign != 2 || (rate != 16000 && rate != 22050) || byteRate != rate * 2)
                {
                    return $"format {tag}, {channels} ch, {rate} Hz, {bits} bit, align {blockAlign}, {byteRate} B/s";
                }
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The sample layout must be known before the samples, so the order of the chunks
                // matters and not just their presence.
                if (!format)
                {
                    return "data before fmt";
                }
                // The first data chunk decides the result; later chunks are not looked at. An odd
                // size would end in half a 16-bit sample.
                return size == body.Length && size > 0 && size % 2 == 0 ? null : "data size does not match the file";
            }
            // Other chunks are skipped. RIFF pads odd-sized chunks to an even boundary without
            // counting the pad byte in size: a chunk of 5 advances pos by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        return "no data chunk";
    }
}
