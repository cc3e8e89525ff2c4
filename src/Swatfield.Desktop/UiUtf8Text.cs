using System.Text;

namespace Swatfield.Desktop;

/// <summary>A line's text as the null-terminated UTF-8 raylib reads, converted again only when the line's text changes.</summary>
internal sealed class UiUtf8Text
{
    private string? source;

    public byte[] Bytes { get; private set; } = new byte[16];

    /// <summary>Bytes for <paramref name="text"/>, reusing the buffer while it is large enough.</summary>
    public byte[] For(string text)
    {
        if (ReferenceEquals(text, source)) return Bytes;
        var count = Encoding.UTF8.GetByteCount(text);
        if (Bytes.Length < count + 1) Bytes = new byte[Math.Max(count + 1, Bytes.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, 0, text.Length, Bytes, 0);
        Bytes[written] = 0;
        source = text;
        return Bytes;
    }
}
