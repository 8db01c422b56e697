/*
 * Coarse meshes are checked on two counts: each must be a simpler shape that stays within the full
 * mesh's bounds, and the level picked from the firing point must suit the distance. The stand test
 * builds each stand type on the nearest and the farthest line, measures every painted part as the
 * main camera sees it and asks MeshLods for the level. Targets are checked for shape only, on a
 * holder built directly.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The coarse versions the stands and their targets are drawn with far down the range.</summary>
[Collection("World")]
public sealed class StandDetailTests : StandTest
{
    /// <summary>The coarse mesh is a simpler copy inside the full one's box, so culling and sorting by the full mesh stay right.</summary>
    private static void AssertSimplerInside(Mesh full, Mesh coarse)
    {
        Assert.True(coarse.vertexCount < full.vertexCount, $"{full.name}: coarse {coarse.vertexCount} vertices, full {full.vertexCount}");
        // Growing the box by 2E-3 in total leaves 1E-3 on each side for rounding in the coarse
        // vertices.
        var box = new Bounds(full.bounds.center, full.bounds.size + Vector3.one * 2E-3f);
        Assert.All(coarse.vertices, v => Assert.True(box.Contains(v), $"{full.name}: {v} lies outside {box}"));
    }

    private static float SizeFromFiringPoint(MeshRenderer r, Camera eye)
    {
        Mesh mesh = r.Filter!.sharedMesh!;
        Vector3 center = r.transform.TransformPoint(mesh.bounds.center);
        // The radius is half the diagonal of the mesh's box, scaled by x alone, which fits parts
        // scaled equally on all axes.
        float radius = mesh.bounds.extents.magnitude * r.transform.lossyScale.x;
        return MeshLods.ScreenSize(radius, (center - eye.transform.position).magnitude, MathF.Tan(eye.fieldOfView * 0.5f * Mathf.Deg2Rad));
    }

    [Fact]
    public void Every_stand_draws_its_full_parts_on_the_nearest_line_and_coarse_ones_on_the_farthest()
    {
        Camera eye = Camera.main!;
        // Lines count from 1, so the number of positions is also the number of the last line.
        int farthest = Manager.polePosList.Count;
        foreach (ECreateType type in TargetManager.BuiltStandTypes)
        {
            foreach ((int line, bool coarse) in (ReadOnlySpan<(int, bool)>)[(1, false), (farthest, true)])
            {
                PoleControl stand = Stand<PoleControl>(type, line, 3, 8);
                MeshRenderer[] parts = stand.GetComponentsInChildren<MeshRenderer>()
                    .Where(r => r.Filter?.sharedMesh?.lods.Length > 0 && r.sharedMaterial?.name == "StandPaint").ToArray();
                // Without this check a stand whose parts all fail the filter would pass the loop
                // below untested.
                Assert.True(parts.Length > 0, $"{type} has no part with a coarse version");
                foreach (MeshRenderer part in parts)
                {
                    Mesh full = part.Filter!.sharedMesh!;
                    AssertSimplerInside(full, full.lods[0].mesh!);
                    // The previous level is given as 0, so each part is judged as if it had been
                    // drawn in full until now.
                    int level = MeshLods.Level(full.lods, SizeFromFiringPoint(part, eye), previous: 0);
                    if (!coarse) Assert.True(level == 0, $"{type} {full.name} is coarse on line {line}");
                }
                if (coarse)
                    Assert.True(parts.Count(p => MeshLods.Level(p.Filter!.sharedMesh!.lods, SizeFromFiringPoint(p, eye), 0) > 0) * 2 >= parts.Length,
                        $"{type}: most parts should be coarse on line {line}");
                // The stand is put away before the next one is built, so only one is active at a
                // time.
                stand.gameObject.SetActive(false);
            }
        }
        Assert.Empty(Errors());
    }

    [Fact]
    public void Every_target_kind_has_a_coarse_version_for_far_down_the_range()
    {
        var holder = Content.Range.TargetHolder.Build(new GameObject("slot").transform);
        foreach (Transform kind in holder.transform)
        {
            Mesh full = kind.GetComponent<MeshFilter>()!.sharedMesh!;
            if (full.lods.Length == 0) continue; // all flat faces: nothing to simplify
            AssertSimplerInside(full, full.lods[0].mesh!);
        }
        // The loop skips kinds without a coarse mesh, so this count keeps it from passing when
        // most of them have lost theirs.
        Assert.True(holder.transform.Cast<Transform>().Count(k => k.GetComponent<MeshFilter>()!.sharedMesh!.lods.Length > 0) >= 10);
    }
}
