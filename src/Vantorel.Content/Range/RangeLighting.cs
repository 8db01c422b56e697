using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// Clear midday over the range: a high warm sun from behind the shooter's right shoulder, so the targets
/// face the light, a bright sky light in the shadows, and a light blue haze that softens the hills.
/// </summary>
internal static class RangeLighting
{
    /// <summary>The way the sunlight travels: steeply down, away from the firing point.</summary>
    public static readonly Vector3 SunDirection = new Vector3(-0.3f, -0.82f, 0.48f).normalized;

    public static void Build()
    {
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quaternion.LookRotation(SunDirection);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.84f);
        light.intensity = 1.0f;

        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.58f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.76f, 0.85f, 0.94f);
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 600f;
        RenderSettings.skyTopColor = new Color(0.24f, 0.5f, 0.9f);
        RenderSettings.skyHorizonColor = new Color(0.78f, 0.88f, 0.97f);
    }
}
