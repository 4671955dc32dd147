/*
 * Tests how PlayerSettings encrypts stored text and where its key comes from. At the first start
 * an installation number is drawn and saved under "Marlowix", encrypted with a fixed bootstrap
 * key. The working key for other values is built from that number's last three digits. The tests
 * read and write the raw store through Prefs to see or spoil the stored form, and use
 * PlayerSettings to see what the game would read. Losing the number therefore makes the older
 * encrypted values unreadable, and they fall back to defaults.
 */
using System.Globalization;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

public sealed class EncryptionTests : IDisposable
{
    private readonly SettingsGame _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the digits after the first as text, so "1007" gives "007". Parsing them as a number
    /// would drop the zeros and change the key.
    /// </summary>
    private static string WorkingKey(string number) =>
        StoreSecrets.PrivateKeyPrefix + number[1..4] + StoreSecrets.PrivateKeySuffix;

    // Reference ciphertexts from OpenSSL's DES-ECB with PKCS#7 padding under the key "abcdefgh":
    // one block for a short text, a whole block of padding after an 8-byte one.
    [Theory]
    [InlineData("5", "NbL9Mh3bL2A=")]
    [InlineData("12345678", "IcGDdMZsj97oC1rsQmXx3h==")]
    public void StoredFormIsBase64OfStandardDesEcb(string plain, string stored)
    {
        _game.Start();
        // The key is replaced after Start, because Start sets the working key itself.
        PlayerSettings.PrivateKey = "abcdefgh";

        PlayerSettings.SetString("k", plain);

        Assert.Equal(stored, _game.Prefs.GetString("k"));
        Assert.Equal(plain, PlayerSettings.GetString("k"));
    }

    [Fact]
    public void NonAsciiBytesDecryptAsQuestionMarks()
    {
        _game.Start();
        PlayerSettings.SetString("k", "Bơi");
        // The middle letter takes two bytes in UTF-8 and each byte becomes one question mark, so
        // three letters come back as four characters.
        Assert.Equal("B??i", PlayerSettings.GetString("k"));
    }

    /// <summary>
    /// Each case writes to the raw store and so bypasses encryption. "AAAA" is valid base64 but
    /// decodes to 3 bytes, less than one 8-byte block.
    /// </summary>
    public static TheoryData<string, Action<SettingsGame, string>> UnusableValues => new()
    {
        { "absent", (_, _) => { } },
        { "empty", (game, key) => game.Prefs.SetString(key, "") },
        { "not base64", (game, key) => game.Prefs.SetString(key, "%%not base64%%") },
        { "not whole blocks", (game, key) => game.Prefs.SetString(key, "AAAA") },
        { "other key", (game, key) => game.Prefs.SetString(key, game.EncryptWith("zzzzzzzz", "1")) },
        { "an integer", (game, key) => game.Prefs.SetInt(key, 1) },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void UnusableStoredValuesReadAsTheDefault(string why, Action<SettingsGame, string> store)
    {
        _game.Start();
        store(_game, "k");
        Assert.True(PlayerSettings.GetString("k", "dflt") == "dflt", why);
        Assert.Equal("", PlayerSettings.GetString("k"));
    }

    [Fact]
    public void StoredTextEqualToTheDefaultIsReturnedWithoutDecrypting()
    {
        _game.Start();
        var encrypted = PlayerSettings.Encrypt("7");
        _game.Prefs.SetString("k", encrypted);

        // When the stored text matches the caller's default it comes back as it stands, still
        // encrypted. Any other default lets the decryption go ahead.
        Assert.Equal(encrypted, PlayerSettings.GetString("k", encrypted));
        Assert.Equal("7", PlayerSettings.GetString("k", "other"));
    }

    [Fact]
    public void FirstRunStoresAnInstallationNumberUnderTheBootstrapKeyAndALaterRunKeepsIt()
    {
        _game.Start();
        var stored = _game.Prefs.GetString("Marlowix");
        var number = _game.DecryptWith(SettingsGame.BootstrapKey, stored);

        // The range keeps the number at four digits, which the slice for the working key relies
        // on.
        Assert.InRange(int.Parse(number, CultureInfo.InvariantCulture), 1001, 9998);
        Assert.Equal(4, number.Length);
        Assert.Equal(WorkingKey(number), PlayerSettings.PrivateKey);

        _game.Restart();
        _game.Start();
        Assert.Equal(stored, _game.Prefs.GetString("Marlowix"));
        Assert.Equal(WorkingKey(number), PlayerSettings.PrivateKey);
    }

    [Fact]
    public void LeadingZerosOfTheLastThreeDigitsStayInTheWorkingKey()
    {
        // The number is planted before Start, so it is found and used instead of a new one being
        // drawn.
        _game.Prefs.SetString("Marlowix", _game.EncryptWith(SettingsGame.BootstrapKey, "1007"));

        _game.Start();

        Assert.Equal(StoreSecrets.PrivateKeyPrefix + "007" + StoreSecrets.PrivateKeySuffix, PlayerSettings.PrivateKey);
    }

    [Theory]
    [InlineData("lost", null)]
    [InlineData("not base64", "#####")]
    [InlineData("too short", "enc:123")]
    [InlineData("not digits", "enc:1a2b")]
    [InlineData("integer", "int")]
    public void ALostOrDamagedInstallationNumberIsDrawnAgainAndOldValuesFallBack(string why, string? damage)
    {
        // Start comes first so that the skin and sound below are encrypted under a key from a
        // valid number, which is then spoiled.
        _game.Start();
        PlayerSettings.SetSkin(7);
        PlayerSettings.SetSound(true);
        switch (damage)
        {
            case null: _game.Prefs.DeleteKey("Marlowix"); break;
            case "int": _game.Prefs.SetInt("Marlowix", 1234); break;
            // These values decrypt properly under the bootstrap key but are not four digits, so
            // they test the check on the content and not the decryption.
            case { } text when text.StartsWith("enc:", StringComparison.Ordinal):
                _game.Prefs.SetString("Marlowix", _game.EncryptWith(SettingsGame.BootstrapKey, text[4..]));
                break;
            default: _game.Prefs.SetString("Marlowix", damage); break;
        }
        // The restart reads the file again, so the damage must be on disk before it.
        _game.Prefs.Flush();

        _game.Restart();

        Assert.Equal(0, PlayerSettings.SkinIndex);
        // The old "1" no longer decrypts, so sound reads as off.
        Assert.False(PlayerSettings.SoundOn, why);
        var number = _game.DecryptWith(SettingsGame.BootstrapKey, _game.Prefs.GetString("Marlowix"));
        Assert.InRange(int.Parse(number, CultureInfo.InvariantCulture), 1001, 9998);
        Assert.Equal(WorkingKey(number), PlayerSettings.PrivateKey);
    }
}
