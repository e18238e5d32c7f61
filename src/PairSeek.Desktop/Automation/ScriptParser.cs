using System.Text;

namespace PairSeek.Desktop.Automation;

/// <summary>Splits script text into command lines: one command a line, "#" starts a comment, blank lines are skipped, "double quotes" keep spaces.</summary>
public static class ScriptParser
{
    /// <summary>Every command line; throws <see cref="ScriptLineException"/> naming the line of a malformed one.</summary>
    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            List<string> words;
            try { words = Tokenize(raw[i]); }
            catch (ScriptException e) { throw new ScriptLineException(i + 1, e.Message); }
            if (words.Count == 0) continue;
            lines.Add(new ScriptLine(i + 1, words[0], words.GetRange(1, words.Count - 1)));
        }
        return lines;
    }

    private static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false, quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord) { words.Add(word.ToString()); word.Clear(); inWord = false; }
                continue;
            }
            // A comment starts at a "#" that begins a word; inside a word it is part of it.
            if (c == '#' && !inWord) break;
            if (c == '"') quoted = true;
            else word.Append(c);
            inWord = true;
        }
        if (quoted) throw new ScriptException("a quote is not closed");
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
