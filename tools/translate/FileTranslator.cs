/*
 * Fills a file by cutting translations into its original bytes, so layout, comments and all other
 * values stay as they were. Fill takes the entries from EntryFinder, sends each Japanese text
 * through Placeholders and the client, and collects the accepted answers in offset order. Splice
 * then builds the new bytes and WriteAtomically puts them in place. Without a client, Fill only
 * lists the entries.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanternvale.Translate;

/// <summary>Fills one file's empty texts, one request at a time, and writes the file whole or not at all.</summary>
internal sealed class FileTranslator(TranslationClient? client, TextWriter output)
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <returns>How many texts were filled; the file keeps every one filled before a failure.</returns>
    /// <exception cref="TranslationException">A request failed; what came before it is written.</exception>
    public async Task<int> Fill(string file)
    {
        var bytes = await File.ReadAllBytesAsync(file);
        List<EmptyEntry> entries;
        try
        {
            entries = EntryFinder.Find(bytes);
        }
        catch (JsonException error)
        {
            throw new TranslationException($"{file} is not JSON: {error.Message}");
        }

        if (client == null)
        {
            foreach (var entry in entries)
            {
                output.WriteLine($"{file}: {entry.Language}: would translate \"{entry.Japanese}\"");
            }

            return 0;
        }

        var filled = new List<(EmptyEntry Entry, string Text)>();
        try
        {
            foreach (var entry in entries)
            {
                var translated = await client.Translate(Placeholders.Protect(entry.Japanese), LanguageCodes.Source, entry.Language);
                if (Placeholders.Restore(entry.Japanese, translated) is not { } text)
                {
                    output.WriteLine($"{file}: {entry.Language}: refused \"{translated}\": it lost a placeholder of \"{entry.Japanese}\"");
                    // A refused text stays empty in the file, so a later run finds it again.
                    continue;
                }

                filled.Add((entry, text));
            }
        }
        finally
        {
            // Runs on failure too, before the exception reaches the caller; with nothing filled,
            // the file is not touched.
            if (filled.Count > 0)
            {
                WriteAtomically(file, Splice(bytes, filled));
            }
        }

        return filled.Count;
    }

    private static byte[] Splice(byte[] original, List<(EmptyEntry Entry, string Text)> filled)
    {
        using var result = new MemoryStream();
        long at = 0;
        foreach (var (entry, text) in filled)
        {
            // With one entry at offset 15 and length 2, this copies bytes 0 to 14, and the tail
            // resumes at 17.
            result.Write(original, (int)at, (int)(entry.Offset - at));
            result.Write(Encoding.UTF8.GetBytes("\"" + Encoder.Encode(text) + "\""));
            at = entry.Offset + entry.Length;
        }

        result.Write(original, (int)at, original.Length - (int)at);
        return result.ToArray();
    }

    private static void WriteAtomically(string file, byte[] bytes)
    {
        // Staged in the same folder, so the move is a rename; the ending also keeps a leftover out
        // of the "*.json" search.
        var staged = file + ".translating";
        File.WriteAllBytes(staged, bytes);
        File.Move(staged, file, overwrite: true);
    }
}
