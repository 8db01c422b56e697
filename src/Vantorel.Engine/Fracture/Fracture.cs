namespace Vantorel.Engine;

/// <summary>
/// Breaks scene objects into pieces that fly, tumble, shrink away and return to a pool. The object
/// is switched off, not destroyed (the game pools what it breaks); its meshes are cut once per mesh
/// and piece count and the cut reused by every later break of the same model.
/// </summary>
public static class Fracture
{
    /// <summary>
    /// Replaces <paramref name="target"/> (switched off) by about <paramref name="fragments"/> pieces of
    /// its meshes, placed where they were, thrown along <paramref name="direction"/> at
    /// <paramref name="force"/> metres per second with some spread and spin; they fall, bounce on the
    /// ground below the object and are gone within about 3 s. An object of more meshes than
    /// <paramref name="fragments"/> breaks into one piece per mesh. Works on an object that was already
    /// switched off (its own meshes still break). Returns the number of pieces thrown.
    /// </summary>
    public static int Break(GameObject target, int fragments, Vector3 direction, float force)
        => World.RequireCurrent().Fragments.Break(target, fragments, direction, force);

    /// <summary>The current world's pieces: settings, counts.</summary>
    public static FragmentPool Pool => World.RequireCurrent().Fragments;
}
