using System.Globalization;
using System.Text;

namespace Slidegate.Game.Board.Backend;

/// <summary>
/// Makes text that came from a server fit for the log: control and invisible formatting characters (line breaks,
/// escape sequences, direction overrides) become spaces, so a message can neither forge log lines nor hide text,
/// and it is cut to <see cref="MaxLength"/> characters.
/// </summary>
public static class ServerText
{
    public const int MaxLength = 300;

    public static string Clean(string text)
    {
        var clean = new StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var ch in text)
        {
            if (clean.Length == MaxLength) break;
            var category = char.GetUnicodeCategory(ch);
            clean.Append(category is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator ? ' ' : ch);
        }
        return clean.ToString();
    }
}
