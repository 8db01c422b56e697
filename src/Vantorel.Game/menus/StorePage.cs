using Vantorel.Engine;

namespace Vantorel.Game.Menus;

/// <summary>The game's page in the app store, whose address is the build setting "storeUrl".</summary>
public static class StorePage
{
    public const string Setting = "storeUrl";

    /// <summary>The store address, or null when the build has none or it is not an https address.</summary>
    public static string? Address()
    {
        string url = BuildSettings.Current.GetString(Setting, "");
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps) return uri.AbsoluteUri;
        Debug.LogWarning($"The store page is not opened: the build setting \"{Setting}\" (\"{url}\") is not an https address.");
        return null;
    }

    /// <summary>Opens the store page with the platform; a build without a valid address opens nothing.</summary>
    public static void Open()
    {
        if (Address() is { } url) Application.OpenURL(url);
    }
}
