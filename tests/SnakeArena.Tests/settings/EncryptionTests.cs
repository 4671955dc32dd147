/*
 * Checks how Playing encrypts settings and where its key comes from. At start-up an installation
 * number is read from, or drawn into, the "Marlowix" entry under a bootstrap key; three of its
 * digits between a fixed prefix and suffix form the working key for the other encrypted values.
 * Losing the number therefore makes the older values unreadable, and they fall back to defaults.
 * Restart followed by Start stands for a second run over the same stored preferences.
 */
using System.Globalization;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

public sealed class EncryptionTests : IDisposable
{
    private readonly SettingsGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the last three of the four digits and drops the first: 1007 contributes "007".
    /// </summary>
    private static string WorkingKey(string number) =>
        StoreSecrets.PRIVATE_KEY_PREFIX + number[1..4] + StoreSecrets.PRIVATE_KEY_SUFFIX;

    // Reference ciphertexts from OpenSSL's DES-ECB with PKCS#7 padding under the key "abcdefgh":
    // one block for a short text, a whole block of padding after an 8-byte one.
    [Theory]
    [InlineData("5", "NbL9Mh3bL2A=")]
    [InlineData("12345678", "IcGDdMZsj97oC1rsQmXx3h==")]
    public void Stored_form_is_base64_of_standard_des_ecb(string plain, string stored)
    {
        SettingsGame.Start();
        // Set after Start, which derives a working key of its own and would replace this one.
        Playing.privateKey = "abcdefgh";

        Playing.SetString("k", plain);

        Assert.Equal(stored, SettingsGame.Prefs.GetString("k"));
        Assert.Equal(plain, Playing.GetString("k"));
    }

    [Fact]
    public void Non_ascii_bytes_decrypt_as_question_marks()
    {
        SettingsGame.Start();
        Playing.SetString("k", "Bơi");
        // The middle letter takes two bytes in UTF-8 and each decodes to its own question mark, so
        // three letters come back as four characters.
        Assert.Equal("B??i", Playing.GetString("k"));
    }

    /// <summary>
    /// Each entry breaks a different step of reading: "AAAA" is valid Base64 but decodes to 3
    /// bytes, not a multiple of the 8-byte block, and "an integer" is stored under another type.
    /// </summary>
    public static TheoryData<string, Action<string>> UnusableValues => new()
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
    public void Unusable_stored_values_read_as_the_default(string why, Action<string> store)
    {
        SettingsGame.Start();
        store("k");
        Assert.True(Playing.GetString("k", "dflt") == "dflt", why);
        Assert.Equal("", Playing.GetString("k"));
    }

    [Fact]
    public void Stored_text_equal_to_the_default_is_returned_without_decrypting()
    {
        SettingsGame.Start();
        // Real ciphertext serves as both the stored text and the default; getting it back
        // unchanged shows that the comparison comes before decryption.
        var encrypted = Playing.Encrypt("7");
        SettingsGame.Prefs.SetString("k", encrypted);

        Assert.Equal(encrypted, Playing.GetString("k", encrypted));
        Assert.Equal("7", Playing.GetString("k", "other"));
    }

    [Fact]
    public void First_run_stores_an_installation_number_under_the_bootstrap_key_and_a_later_run_keeps_it()
    {
        SettingsGame.Start();
        var stored = SettingsGame.Prefs.GetString("Marlowix");
        var number = SettingsGame.DecryptWith(SettingsGame.BootstrapKey, stored);

        Assert.InRange(int.Parse(number, CultureInfo.InvariantCulture), 1001, 9998);
        Assert.Equal(4, number.Length);
        Assert.Equal(WorkingKey(number), Playing.privateKey);

        _game.Restart();
        SettingsGame.Start();
        Assert.Equal(stored, SettingsGame.Prefs.GetString("Marlowix"));
        Assert.Equal(WorkingKey(number), Playing.privateKey);
    }

    [Fact]
    public void Leading_zeros_of_the_last_three_digits_stay_in_the_working_key()
    {
        // Stored before Start, so start-up finds a valid number and does not draw one.
        SettingsGame.Prefs.SetString("Marlowix", SettingsGame.EncryptWith(SettingsGame.BootstrapKey, "1007"));

        SettingsGame.Start();

        Assert.Equal(StoreSecrets.PRIVATE_KEY_PREFIX + "007" + StoreSecrets.PRIVATE_KEY_SUFFIX, Playing.privateKey);
    }

    [Theory]
    [InlineData("lost", null)]
    [InlineData("not base64", "#####")]
    [InlineData("too short", "enc:123")]
    [InlineData("not digits", "enc:1a2b")]
    [InlineData("integer", "int")]
    public void A_lost_or_damaged_installation_number_is_drawn_again_and_old_values_fall_back(string why, string? damage)
    {
        SettingsGame.Start();
        Playing.setSnake(7);
        Playing.setSound(true);
        // Cases are tried in order. "enc:" values are properly encrypted but hold an unusable
        // number, so they get past decryption and fail the check on the number; other text is
        // stored raw and fails earlier.
        switch (damage)
        {
            case null: SettingsGame.Prefs.DeleteKey("Marlowix"); break;
            case "int": SettingsGame.Prefs.SetInt("Marlowix", 1234); break;
            case { } text when text.StartsWith("enc:", StringComparison.Ordinal):
                SettingsGame.Prefs.SetString("Marlowix", SettingsGame.EncryptWith(SettingsGame.BootstrapKey, text[4..]));
                break;
            default: SettingsGame.Prefs.SetString("Marlowix", damage); break;
        }
        // Writes the damage out before the restart, which reads the preferences again.
        SettingsGame.Prefs.Flush();

        _game.Restart();

        // Snake 7 was encrypted under the old working key; under the new one it is unreadable and
        // gives the default 0.
        Assert.Equal(0, Playing.intSnake);
        // The old "1" no longer decrypts, so sound reads as off.
        Assert.False(Playing.boolSOUND, why);
        var number = SettingsGame.DecryptWith(SettingsGame.BootstrapKey, SettingsGame.Prefs.GetString("Marlowix"));
        Assert.InRange(int.Parse(number, CultureInfo.InvariantCulture), 1001, 9998);
        Assert.Equal(WorkingKey(number), Playing.privateKey);
    }
}
