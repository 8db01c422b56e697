using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>Where a drum stands: its place, its heading (degrees) and whether it lies on its side.</summary>
internal readonly record struct DrumPlacement(Vector3 At, float Yaw = 0f, bool Lying = false);
