using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>Where a car was left: its place, its heading (degrees, 0 = along +Z) and whether it burnt out.</summary>
internal readonly record struct CarPlacement(Vector3 At, float Yaw, bool Burnt = false);
