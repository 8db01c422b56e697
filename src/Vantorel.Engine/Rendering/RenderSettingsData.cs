/*
 * Holds the values a new world starts with, fog being off; RenderLists creates one instance, and
 * RenderSettings edits the current world's in place.
 */
namespace Vantorel.Engine;

/// <summary>Lighting and fog of the loaded scene.</summary>
public sealed class RenderSettingsData
{
    public Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.55f);
    public float fogStartDistance = 30f;
    public float fogEndDistance = 200f;
    public FogMode fogMode = FogMode.Linear;
    public float fogDensity = 0.01f;
    public Color skyTopColor = new(0.28f, 0.35f, 0.55f);
    public Color skyHorizonColor = new(0.85f, 0.55f, 0.4f);
}
