/*
 * Checks how BuildSettings resolves a named value: a non-empty environment variable first, then
 * the JSON file, then the caller's fallback, and otherwise an error. With builds settings from the
 * fixed JSON text and a fake environment, so the machine's real variables play no part. The last
 * test reads the settings file that is shipped and checks the form of its values.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// Holds one value of each accepted kind, plus a null, which counts as missing and not as an
    /// empty text.
    /// </summary>
    private const string Json = "{\"saveKey\":\"from-file\",\"frames\":60,\"verbose\":true,\"ratio\":0.5,\"empty\":null}";

    /// <summary>
    /// For a name not in the list, FirstOrDefault gives a default tuple whose value is null, which
    /// stands for a variable that is not set.
    /// </summary>
    private static BuildSettings With(params (string name, string value)[] environment) =>
        new(Json, "test/settings.json", name => environment.FirstOrDefault(e => e.name == name).value);

    [Fact]
    public void Values_come_from_the_file_typed_and_an_environment_variable_overrides_them()
    {
        Assert.Equal(("from-file", 60, true, 0.5f), (With().GetString("saveKey"), With().GetInt("frames"), With().GetBool("verbose"), With().GetFloat("ratio")));

        // The variable name is VANTOREL_ plus the setting name in capitals. The empty
        // VANTOREL_VERBOSE counts as not set, so the file's true still applies.
        BuildSettings overridden = With(("VANTOREL_SAVEKEY", "from-env"), ("VANTOREL_FRAMES", "7"), ("VANTOREL_VERBOSE", ""));

        Assert.Equal(("from-env", 7, true), (overridden.GetString("saveKey"), overridden.GetInt("frames"), overridden.GetBool("verbose")));
        // Neither the file nor the environment has storeUrl, so the fallback is used; without one
        // the same call would throw.
        Assert.Equal("fallback", overridden.GetString("storeUrl", "fallback"));
    }

    [Theory]
    [InlineData("adKey", "Build setting \"adKey\" is missing: test/settings.json has no \"adKey\", and VANTOREL_ADKEY is not set.")]
    [InlineData("empty", "Build setting \"empty\" is missing: test/settings.json has no \"empty\", and VANTOREL_EMPTY is not set.")]
    public void A_missing_required_setting_names_the_file_and_the_variable(string name, string message)
    {
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => With().GetString(name)).Message);
    }

    [Theory]
    [InlineData("[1,2]", "must be one JSON object")]
    [InlineData("{\"saveKey\":", "are not valid JSON")]
    [InlineData("{\"saveKey\":{\"nested\":1}}", "must be a string, number or boolean")]
    public void A_malformed_settings_file_is_refused_with_its_name(string json, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => new BuildSettings(json, "bad.json"));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("bad.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_refused_with_its_name()
    {
        // Environment values arrive as text, so the conversion fails only when GetInt asks for a
        // number.
        var error = Assert.Throws<InvalidOperationException>(() => With(("VANTOREL_FRAMES", "many")).GetInt("frames"));

        Assert.Contains("\"frames\" = \"many\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_settings_hold_a_256_bit_save_key_and_every_service_setting()
    {
        string path = Assert.IsType<string>(BuildSettings.FindFile());
        // The lookup returns null for every name, so a variable set on the build machine cannot
        // hide a bad value in the file.
        BuildSettings shipped = BuildSettings.FromFile(path, _ => null);

        // 32 characters of one byte each make 32 × 8 = 256 bits.
        Assert.Equal(32, shipped.GetString(IOHelper.SaveKeySetting).Length);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", shipped.GetString("adKey"));
        Assert.StartsWith("https://", shipped.GetString("logServerUrl"), StringComparison.Ordinal);
        Assert.EndsWith("event/", shipped.GetString("logServerUrl"), StringComparison.Ordinal);
        // GetString without a fallback throws for a missing name, so the loop checks presence as
        // well as content.
        foreach (string name in new[] { "interstitialAdUnitId", "rewardedAdUnitId", "attributionKey", "storeUrl" })
            Assert.NotEmpty(shipped.GetString(name));
    }
}
