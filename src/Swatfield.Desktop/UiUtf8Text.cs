using System.Text;
using Swatfield.Platform.Ui;

namespace Swatfield.Desktop;

/// <summary>A line's text as the null-terminated UTF-8 raylib reads, converted again only when the line's text changes.</summary>
internal sealed class UiUtf8Text
{
    private TextLine? source;
    private int sourceVersion;

    public byte[] Bytes { get; private set; } = new byte[16];

    /// <summary>Bytes for <paramref name="line"/>'s characters, reusing the buffer while it is large enough.</summary>
    public byte[] For(TextLine line)
    {
        if (ReferenceEquals(line, source) && line.Version == sourceVersion) return Bytes;
        var text = line.Characters;
        var count = Encoding.UTF8.GetByteCount(text);
        if (Bytes.Length < count + 1) Bytes = new byte[Math.Max(count + 1, Bytes.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, Bytes);
        Bytes[written] = 0;
        source = line;
        sourceVersion = line.Version;
        return Bytes;
    }
}
