using GoldMine.Platform;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Bench.Art;

/// <summary>A 3 x 5 pixel capital font, enough to label a contact sheet.</summary>
internal static class LabelFont
{
    // Five rows per glyph, each row a digit whose three bits are the columns (4 = left).
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "25755", ['B'] = "65656", ['C'] = "34443", ['D'] = "65556", ['E'] = "74647", ['F'] = "74644",
        ['G'] = "34553", ['H'] = "55755", ['I'] = "72227", ['J'] = "11152", ['K'] = "55655", ['L'] = "44447",
        ['M'] = "57755", ['N'] = "65555", ['O'] = "25552", ['P'] = "65644", ['Q'] = "25563", ['R'] = "65655",
        ['S'] = "34216", ['T'] = "72222", ['U'] = "55557", ['V'] = "55552", ['W'] = "55775", ['X'] = "55255",
        ['Y'] = "55222", ['Z'] = "71247", ['0'] = "75557", ['1'] = "26227", ['2'] = "61247", ['3'] = "61216",
        ['4'] = "55711", ['5'] = "74616", ['6'] = "34757", ['7'] = "71122", ['8'] = "75757", ['9'] = "75716",
        ['.'] = "00002", ['-'] = "00700", ['_'] = "00007", ['x'] = "05250",
    };

    public const int Advance = 4;
    public const int LineHeight = 6;

    public static void Draw(PixelCanvas canvas, string text, int x, int y, int scale, Color color)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A small x between digits is the times sign of a size ("84x100"); any other letter is a capital.
            var raw = text[i];
            var times = raw == 'x' && i > 0 && i < text.Length - 1 && char.IsDigit(text[i - 1]) && char.IsDigit(text[i + 1]);
            var ch = times ? raw : char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(ch, out var rows))
            {
                for (var r = 0; r < 5; r++)
                {
                    var bits = rows[r] - '0';
                    for (var c = 0; c < 3; c++)
                    {
                        if ((bits & (4 >> c)) != 0)
                        {
                            canvas.FillRect(x + (c * scale), y + (r * scale), scale, scale, color);
                        }
                    }
                }
            }

            x += Advance * scale;
        }
    }
}
