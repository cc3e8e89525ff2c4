/*
 * Matches text without a leading "#" against the name table, ignoring case, and reads the rest as
 * one hexadecimal number whose channels are shifted out by digit count. DebugCustomColor calls it
 * again with "#" added when the first try fails.
 */
using System.Globalization;
using Swatfield.Platform.Core;

namespace Swatfield.World.Debug;

/// <summary>Reads an HTML colour: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA", or one of a few colour names.</summary>
public static class HtmlColor
{
    private static readonly (string Name, Color Color)[] Names =
    {
        ("black", Color.Rgb(0, 0, 0)), ("white", Color.Rgb(255, 255, 255)), ("red", Color.Rgb(255, 0, 0)),
        ("green", Color.Rgb(0, 255, 0)), ("blue", Color.Rgb(0, 0, 255)), ("yellow", Color.Rgb(255, 235, 4)),
        ("cyan", Color.Rgb(0, 255, 255)), ("magenta", Color.Rgb(255, 0, 255)), ("grey", Color.Rgb(128, 128, 128)),
        ("gray", Color.Rgb(128, 128, 128)),
    };

    public static bool TryParse(string? text, out Color color)
    {
        // Set first, so each refusal returns the default colour.
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            foreach (var (name, named) in Names)
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                {
                    color = named;
                    return true;
                }
            return false;
        }
        var hex = text.AsSpan(1);
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        // AllowHexSpecifier alone refuses signs and spaces, and eight digits just fill a uint.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        switch (hex.Length)
        {
            // Times 17 doubles a digit, as 0xF * 17 = 0xFF: "#F80" gives 255, 136, 0.
            case 3: color = Color.Rgb((int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17); break;
            case 4: color = Color.Rgb((int)((v >> 12) & 0xF) * 17, (int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17); break;
            case 6: color = Color.Rgb((int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF)); break;
            // Eight digits: red is the top byte and needs no mask, alpha is the lowest.
            default: color = Color.Rgb((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF)); break;
        }
        return true;
    }
}
