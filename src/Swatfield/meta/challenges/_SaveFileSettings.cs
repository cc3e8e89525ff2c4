namespace Swatfield.Meta.Challenges;

/// <summary>
/// The challenge save file's key material: the key and initialisation vector are derived from these, so every build
/// that must read another's files has to carry the same two values.
/// </summary>
public sealed class _SaveFileSettings
{
    /// <summary>63 printable ASCII characters.</summary>
    public string passPhrase = "";

    /// <summary>13 bytes.</summary>
    public byte[] salt = Array.Empty<byte>();
}
