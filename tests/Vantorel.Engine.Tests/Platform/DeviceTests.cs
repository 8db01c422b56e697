/*
 * Checks that the engine's SystemInfo, Application and Screen answer from the platform services
 * behind them. The fixture supplies a Platform whose data directory, version and recorded calls
 * the tests can set or inspect. Swapping Application.Services stands for another run or another
 * device.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class DeviceTests : WorldFixture
{
    [Fact]
    public void The_device_identifier_is_made_once_and_kept_across_runs()
    {
        string first = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);

        // A fresh world and fresh services share only the data directory with the first run, so an
        // equal identifier must have been read back from there.
        var nextRun = new World();
        nextRun.MakeCurrent();
        Application.Services = new TestPlatformServices(Platform.PersistentDataPath);
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);
        nextRun.Release();
        // Hands control back to the fixture's world, since the one made for the second run has
        // just been released.
        World.MakeCurrent();
    }

    [Fact]
    public void Another_data_directory_is_another_device()
    {
        string first = SystemInfo.deviceUniqueIdentifier;
        using var other = new TestPlatformServices();

        Application.Services = other;

        Assert.NotEqual(first, SystemInfo.deviceUniqueIdentifier);
    }

    [Fact]
    public void The_application_reports_the_data_directory_and_version_of_its_platform()
    {
        Platform.AppVersion = "2.3.4";

        Assert.Equal(Platform.PersistentDataPath, Application.persistentDataPath);
        Assert.Equal("2.3.4", Application.version);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }

    /// <summary>
    /// The platform only records these calls, so the test process opens nothing and keeps running
    /// after Quit.
    /// </summary>
    [Fact]
    public void Opening_a_store_page_and_quitting_go_to_the_platform()
    {
        Application.OpenURL("market://details?id=com.vantorel.sniper");
        Application.Quit();

        Assert.Equal(new[] { "market://details?id=com.vantorel.sniper" }, Platform.OpenedUrls);
        Assert.Equal(1, Platform.QuitCount);
    }

    /// <summary>
    /// Camera tests build on this size: their screen centre is 540 by 960.
    /// </summary>
    [Fact]
    public void The_virtual_screen_is_1080_by_1920_portrait()
    {
        Assert.Equal(1080, Screen.width);
        Assert.Equal(1920, Screen.height);
    }
}
