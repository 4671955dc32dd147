using System.Globalization;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

public sealed class EncryptionTests : IDisposable
{
    private readonly SettingsGame _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    private static string WorkingKey(string number) =>
        StoreSecrets.PrivateKeyPrefix + number[1..4] + StoreSecrets.PrivateKeySuffix;

    // Reference ciphertexts from OpenSSL's DES-ECB with PKCS#7 padding under the key "abcdefgh":
    // one block for a short text, a whole block of padding after an 8-byte one.
    [Theory]
    [InlineData("5", "NbL9Mh3bL2A=")]
    [InlineData("12345678", "IcYNpTQki84kG8keXlWz1g==")]
    public void StoredFormIsBase64OfStandardDesEcb(string plain, string stored)
    {
        SettingsGame.Start();
        PlayerSettings.PrivateKey = "abcdefgh";

        PlayerSettings.SetString("k", plain);

        Assert.Equal(stored, SettingsGame.Prefs.GetString("k"));
        Assert.Equal(plain, PlayerSettings.GetString("k"));
    }

    [Fact]
    public void NonAsciiBytesDecryptAsQuestionMarks()
    {
        SettingsGame.Start();
        PlayerSettings.SetString("k", "Bơi");
        Assert.Equal("B??i", PlayerSettings.GetString("k"));
    }

    public TheoryData<string, Action<string>> UnusableValues => new()
    {
        { "absent", _ => { } },
        { "empty", key => SettingsGame.Prefs.SetString(key, "") },
        { "not base64", key => SettingsGame.Prefs.SetString(key, "%%not base64%%") },
        { "not whole blocks", key => SettingsGame.Prefs.SetString(key, "AAAA") },
        { "other key", key => SettingsGame.Prefs.SetString(key, SettingsGame.EncryptWith("zzzzzzzz", "1")) },
        { "an integer", key => SettingsGame.Prefs.SetInt(key, 1) },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void UnusableStoredValuesReadAsTheDefault(string why, Action<string> store)
    {
        SettingsGame.Start();
        store("k");
        Assert.True(PlayerSettings.GetString("k", "dflt") == "dflt", why);
        Assert.Equal("", PlayerSettings.GetString("k"));
    }

    [Fact]
    public void StoredTextEqualToTheDefaultIsReturnedWithoutDecrypting()
    {
        SettingsGame.Start();
        var encrypted = PlayerSettings.Encrypt("7");
        SettingsGame.Prefs.SetString("k", encrypted);

        Assert.Equal(encrypted, PlayerSettings.GetString("k", encrypted));
        Assert.Equal("7", PlayerSettings.GetString("k", "other"));
    }

    [Fact]
    public void FirstRunStoresAnInstallationNumberUnderTheBootstrapKeyAndALaterRunKeepsIt()
    {
        SettingsGame.Start();
        var stored = SettingsGame.Prefs.GetString("Marlowix");
        var number = SettingsGame.DecryptWith(SettingsGame.BootstrapKey, stored);

        Assert.InRange(int.Parse(number, CultureInfo.InvariantCulture), 1001, 9998);
        Assert.Equal(4, number.Length);
        Assert.Equal(WorkingKey(number), PlayerSettings.PrivateKey);

        _game.Restart();
        SettingsGame.Start();
        Assert.Equal(stored, SettingsGame.Prefs.GetString("Marlowix"));
        Assert.Equal(WorkingKey(number), PlayerSettings.PrivateKey);
    }

    [Fact]
    public void LeadingZerosOfTheLastThreeDigitsStayInTheWorkingKey()
    {
        SettingsGame.Prefs.SetString("Marlowix", SettingsGame.EncryptWith(SettingsGame.BootstrapKey, "1007"));

        SettingsGame.Start();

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
        SettingsGame.Start();
        PlayerSettings.SetSkin(7);
        PlayerSettings.SetSound(true);
        switch (damage)
        {
            case null: SettingsGame.Prefs.DeleteKey("Marlowix"); break;
            case "int": SettingsGame.Prefs.SetInt("Marlowix", 1234); break;
            case { } text when text.StartsWith("enc:", StringComparison.Ordinal):
                SettingsGame.Prefs.SetString("Marlowix", SettingsGame.EncryptWith(SettingsGame.BootstrapKey, text[4..]));
                break;
            default: SettingsGame.Prefs.SetString("Marlowix", damage); break;
        }
        SettingsGame.Prefs.Flush();

        _game.Restart();

        Assert.Equal(0, PlayerSettings.SkinIndex);
        // The old "1" no longer decrypts, so sound reads as off.
        Assert.False(PlayerSettings.SoundOn, why);
        var number = SettingsGame.DecryptWith(SettingsGame.BootstrapKey, SettingsGame.Prefs.GetString("Marlowix"));
        Assert.InRange(int.Parse(number, CultureInfo.InvariantCulture), 1001, 9998);
        Assert.Equal(WorkingKey(number), PlayerSettings.PrivateKey);
    }
}
