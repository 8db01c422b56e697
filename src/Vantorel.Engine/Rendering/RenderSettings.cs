/*
 * Gives static access to the lighting and fog of whichever world is current. It stores nothing
 * itself: reads and writes go straight to that world's RenderSettingsData.
 */
namespace Vantorel.Engine;

/// <summary>Scene lighting and fog, as game and content code set them.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up afresh on each access, so after a change of world the same properties reach the
    /// new world's values; a current world is therefore needed even for reading.
    /// </summary>
    private static RenderSettingsData Data => World.RequireCurrent().Render.Settings;

    public static Color ambientLight { get => Data.ambientLight; set => Data.ambientLight = value; }
    public static bool fog { get => Data.fog; set => Data.fog = value; }
    public static Color fogColor { get => Data.fogColor; set => Data.fogColor = value; }
    public static float fogStartDistance { get => Data.fogStartDistance; set => Data.fogStartDistance = value; }
    public static float fogEndDistance { get => Data.fogEndDistance; set => Data.fogEndDistance = value; }
    public static FogMode fogMode { get => Data.fogMode; set => Data.fogMode = value; }
    public static float fogDensity { get => Data.fogDensity; set => Data.fogDensity = value; }
    public static Color skyTopColor { get => Data.skyTopColor; set => Data.skyTopColor = value; }
    public static Color skyHorizonColor { get => Data.skyHorizonColor; set => Data.skyHorizonColor = value; }
}
