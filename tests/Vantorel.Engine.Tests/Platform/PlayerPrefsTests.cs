/*
 * Checks that PlayerPrefs keeps typed values in prefs.json inside the platform's data directory
 * and writes each change without a separate save call. Restart drops the values held in memory, so
 * the next read must come from the file. Other tests plant damaged, stale or blocking entries at
 * the file's path, or swap Application.Services, to see which values the game then gets.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class PlayerPrefsTests : WorldFixture
{
    private string PrefsFile => Path.Combine(Platform.PersistentDataPath, "prefs.json");

    /// <summary>What the next run of the game sees: the values as the file holds them.</summary>
    private static void Restart() => PlayerPrefs.Forget();

    [Fact]
    public void Values_read_back_with_their_kind_and_missing_keys_give_the_default()
    {
        PlayerPrefs.SetInt("AllowUserConsent", 1);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetString("Appsflyer-Install", "已安装");

        Assert.Equal(1, PlayerPrefs.GetInt("AllowUserConsent"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("已安装", PlayerPrefs.GetString("Appsflyer-Install"));
        Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
        Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
        Assert.False(PlayerPrefs.HasKey("missing"));
    }

    /// <summary>
    /// The extremes catch a detour through float, which has 24 bits of precision: int.MaxValue,
    /// 2147483647, would come back as 2147483648.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    public void Whole_numbers_survive_a_restart_exactly(int value)
    {
        PlayerPrefs.SetInt("n", value);
        Restart();

        Assert.Equal(value, PlayerPrefs.GetInt("n"));
    }

    [Fact]
    public void Every_value_survives_a_restart()
    {
        PlayerPrefs.SetInt("AllowUserConsent", 1);
        PlayerPrefs.SetFloat("volume", 0.35f);
        // Quotes, a line break and a non-ASCII letter all have to survive being escaped and read
        // back. The float is compared without tolerance, so its written form must be exact.
        PlayerPrefs.SetString("name", "Zoë \"the\" sniper\n");

        Restart();

        Assert.True(File.Exists(PrefsFile));
        Assert.Equal(1, PlayerPrefs.GetInt("AllowUserConsent"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" sniper\n", PlayerPrefs.GetString("name"));
    }

    /// <summary>
    /// Kinds are never converted: the text "12" is not parsed into a number, and the number 3 is
    /// not turned into text. The caller's default comes back instead.
    /// </summary>
    [Fact]
    public void A_value_of_another_kind_reads_as_the_default()
    {
        PlayerPrefs.SetString("s", "12");

        Assert.Equal(7, PlayerPrefs.GetInt("s", 7));
        PlayerPrefs.SetInt("i", 3);
        Assert.Equal("x", PlayerPrefs.GetString("i", "x"));
    }

    /// <summary>
    /// Restarting right after each deletion shows that the file itself changed. The first deletion
    /// must also leave the other key in place.
    /// </summary>
    [Fact]
    public void Deleting_a_key_or_everything_is_written_at_once()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);

        PlayerPrefs.DeleteKey("a");
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));

        PlayerPrefs.DeleteAll();
        Restart();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void Writing_leaves_no_temporary_file_behind_and_a_stale_one_does_no_harm()
    {
        // Stands for a write cut short in an earlier run. It must be neither read as preferences
        // nor left in the way of the next write.
        File.WriteAllText(PrefsFile + ".tmp", "{ half written");

        PlayerPrefs.SetInt("a", 1);
        Restart();

        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void A_damaged_file_reads_as_empty_preferences_and_the_next_change_replaces_it()
    {
        // The text breaks off after a complete entry, yet that entry is not salvaged: the whole
        // file counts as empty. It is planted before the test's first access, so no Restart is
        // needed.
        File.WriteAllText(PrefsFile, "{ \"a\": 1, ");

        Assert.False(PlayerPrefs.HasKey("a"));

        PlayerPrefs.SetInt("b", 2);
        Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_the_game_goes_on_with_the_value()
    {
        Directory.CreateDirectory(PrefsFile); // something else holds the file's place
        var errors = new List<string>();
        // Collects errors only, since the failure must come out as a logged error and not as an
        // exception from SetInt.
        void Listener(string text, string _, LogType type) { if (type == LogType.Error) errors.Add(text); }
        Debug.unityLogger.MessageLogged += Listener;
        try
        {
            PlayerPrefs.SetInt("AllowUserConsent", 1);
        }
        finally
        {
            Debug.unityLogger.MessageLogged -= Listener;
        }

        // There is no Restart before this read, because the value can live only in memory while a
        // directory occupies the file's path.
        Assert.Equal(1, PlayerPrefs.GetInt("AllowUserConsent"));
        Assert.Contains(errors, e => e.Contains("could not be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Changing the services alone must switch the values, with no call to Forget. On switching
    /// back, the first directory's 5 has to be there again.
    /// </summary>
    [Fact]
    public void Each_data_directory_has_its_own_preferences()
    {
        PlayerPrefs.SetInt("level", 5);
        using var other = new TestPlatformServices();

        Application.Services = other;
        Assert.False(PlayerPrefs.HasKey("level"));

        Application.Services = Platform;
        Assert.Equal(5, PlayerPrefs.GetInt("level"));
    }
}
