namespace Vantorel.Engine;

/// <summary>
/// A coarser stand-in for a mesh (fewer sides, no small detail), drawn instead of it once the mesh covers
/// less than <see cref="screenSize"/> of the view's height: the diameter of its bounding sphere over the
/// height the view spans at the sphere's nearest point (<see cref="MeshLods.ScreenSize"/>). A level without a mesh draws nothing (the thing is too small to
/// see). The backend picks the level per draw from the camera (see <see cref="MeshLods.Level"/>), so the
/// scope's narrow view shows the full mesh of a thing far away.
/// </summary>
public readonly struct MeshLod
{
    public readonly Mesh? mesh;
    public readonly float screenSize;

    public MeshLod(Mesh? mesh, float screenSize)
    {
        this.mesh = mesh;
        this.screenSize = screenSize;
    }
}
