using System.Security.Cryptography;
using System.Text;
using Swatfield.Run.Tuning;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The save file's cipher: AES-256 in CBC mode with PKCS#7 padding over the text's UTF-16LE bytes, written as Base64.
/// Key and initialisation vector are the first 32 and the next 16 bytes of one PBKDF2-HMAC-SHA1 derivation (1000
/// iterations) from the game's pass phrase and salt, so the same text always encrypts to the same file.
/// </summary>
public static class EncryptionHelper
{
    public const int Iterations = 1000;

    private static readonly UnicodeEncoding Utf16 = new(bigEndian: false, byteOrderMark: false);

    public static string Encrypt(string text) => Encrypt(text, Settings.passPhrase, Settings.salt);

    /// <summary>The text that <paramref name="text"/> encrypts. Throws <see cref="FormatException"/> or <see cref="CryptographicException"/> for text no save made.</summary>
    public static string Decrypt(string text) => Decrypt(text, Settings.passPhrase, Settings.salt);

    public static string Encrypt(string text, string passPhrase, byte[] salt)
    {
        using var aes = Create(passPhrase, salt);
        var plain = Utf16.GetBytes(text ?? "");
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    public static string Decrypt(string text, string passPhrase, byte[] salt)
    {
        // Text whose plus signs became spaces on the way still decodes.
        var cipher = Convert.FromBase64String((text ?? "").Replace(' ', '+'));
        using var aes = Create(passPhrase, salt);
        return Utf16.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    private static _SaveFileSettings? used;

    /// <summary>
    /// The key material of this session: taken from the game settings when the challenges start, and kept, so a
    /// save while the scene is torn down uses the same key as the load did.
    /// </summary>
    private static _SaveFileSettings Settings => used ?? GameSettings.SaveFileSettings;

    /// <summary>Keeps the game settings' key material for the rest of the session.</summary>
    public static void UseGameSettings() => used = GameSettings.SaveFileSettings;

    internal static void Reset() => used = null;

    private static Aes Create(string passPhrase, byte[] salt)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, Iterations, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = derived.AsSpan(0, 32).ToArray();
        aes.IV = derived.AsSpan(32, 16).ToArray();
        return aes;
    }
}
