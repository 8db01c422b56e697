using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Dusk over the town: a low orange sun from the south-west behind the viewer's left shoulder, a cold
/// violet sky light filling the shadows, and haze that swallows the far end of the streets into the
/// glow of the horizon.
/// </summary>
internal static class LevelLighting
{
    /// <summary>The way the sunlight travels: from low in the south-west towards the north-east.</summary>
    public static readonly Vector3 SunDirection = new Vector3(0.55f, -0.3f, 0.78f).normalized;

    public static void Build()
    {
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quaternion.LookRotation(SunDirection);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.7f, 0.46f);
        light.intensity = 1.15f;

        RenderSettings.ambientLight = new Color(0.36f, 0.33f, 0.47f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.74f, 0.49f, 0.42f);
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 380f;
        RenderSettings.skyTopColor = new Color(0.12f, 0.12f, 0.3f);
        RenderSettings.skyHorizonColor = new Color(1f, 0.6f, 0.34f);
    }
}
