using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>How a building ends at the top.</summary>
internal enum RoofKind
{
    /// <summary>A pitched tile roof, ridge along the front: the older houses.</summary>
    Gable,
    /// <summary>A flat roof behind a parapet, with tanks and vents: shops and flats.</summary>
    Flat,
    /// <summary>Burnt out: no roof, walls broken off at uneven heights.</summary>
    Ruin,
}

/// <summary>
/// One building of the town: where its front stands (centre of the front at street level), which way
/// it faces (yaw in degrees; 0 faces +Z), its size, storeys and look. A <paramref name="Far"/> building
/// is only ever seen from afar: it gets windows on its front alone.
/// </summary>
internal readonly record struct BuildingPlan(Vector3 Front, float Facing, float Width, float Depth, int Floors, Color Wall, RoofKind Roof, bool Shop, bool Far = false);
