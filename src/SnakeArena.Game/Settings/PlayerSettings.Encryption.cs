using System.Globalization;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Settings;

// Stored choices are kept as DES text because every installation's preference file already holds
// them that way; the cipher only keeps casual edits out, it guards no secret. The cipher is a managed
// one: some systems' crypto providers (Wine's among them) have no DES, and the bytes are the same.
public sealed partial class PlayerSettings
{
    private const string InstallationKey = "Marlowix";
    internal const string BootstrapKey = StoreSecrets.PrivateKeyPrefix + StoreSecrets.PrivateKeyRand + StoreSecrets.PrivateKeySuffix;

    /// <summary>The key of the cipher: the bootstrap key while the installation number is read or written, then the working key.</summary>
    internal string PrivateKey = "";

    /// <summary>
    /// Builds the working key from the installation number stored under "Marlowix", drawing and storing a
    /// new number on a first run or when the stored one is lost or unreadable (values stored under an
    /// old number then read as their defaults).
    /// </summary>
    internal void PrepareCipher()
    {
        PrivateKey = BootstrapKey;
        var number = Runtime.Services.Preferences.HasKey(InstallationKey) ? GetString(InstallationKey) : "";
        if (!IsInstallationNumber(number))
        {
            number = Runtime.Random.Range(1001, 9999).ToString(CultureInfo.InvariantCulture);
            SetString(InstallationKey, number);
        }
        PrivateKey = string.Concat(StoreSecrets.PrivateKeyPrefix, number.AsSpan(1, 3), StoreSecrets.PrivateKeySuffix);
    }

    // The working key takes the 2nd to 4th characters, which a number we stored always has as digits.
    private static bool IsInstallationNumber(string text) =>
        text.Length >= 4 && char.IsAsciiDigit(text[1]) && char.IsAsciiDigit(text[2]) && char.IsAsciiDigit(text[3]);

    /// <summary>Stores <paramref name="val"/> encrypted under <paramref name="key"/>; the caller flushes.</summary>
    public void SetString(string key, string val)
    {
        EnsureLoaded();
        Runtime.Services.Preferences.SetString(key, Encrypt(val));
    }

    public string GetString(string key) => GetString(key, "");

    /// <summary>The decrypted value under <paramref name="key"/>, or <paramref name="defaultValue"/> whenever there is nothing usable.</summary>
    public string GetString(string key, string defaultValue)
    {
        EnsureLoaded();
        var raw = Runtime.Services.Preferences.GetString(key, defaultValue);
        if (string.Equals(raw, defaultValue, StringComparison.Ordinal) || raw.Length == 0)
        {
            return defaultValue;
        }
        try
        {
            return Decrypt(raw);
        }
        catch (FormatException)
        {
            return defaultValue;
        }
        catch (CryptoException)
        {
            // Also a text of broken blocks (DataLengthException).
            return defaultValue;
        }
    }

    internal string Encrypt(string plainText) =>
        Convert.ToBase64String(CreateCipher(encrypt: true).DoFinal(Encoding.UTF8.GetBytes(plainText)));

    /// <summary>Throws on text that is not Base64, not whole blocks, or does not decrypt under the current key.</summary>
    internal string Decrypt(string encryptedString)
    {
        var bytes = Convert.FromBase64String(encryptedString);
        return Encoding.ASCII.GetString(CreateCipher(encrypt: false).DoFinal(bytes));
    }

    /// <summary>DES in ECB mode with PKCS#7 padding under the current key.</summary>
    private PaddedBufferedBlockCipher CreateCipher(bool encrypt)
    {
        var cipher = new PaddedBufferedBlockCipher(new DesEngine(), new Pkcs7Padding());
        cipher.Init(encrypt, new KeyParameter(Encoding.ASCII.GetBytes(PrivateKey)));
        return cipher;
    }
}
