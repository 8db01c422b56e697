/*
 * Starts the town's smoke and fire: Build makes one root object and hangs four plumes and one fire
 * under it. Plume and Fire each create an object, place it, turn its forward axis upwards and set
 * up a looping particle system that starts by itself, so no reference is kept here. The positions
 * are literals in world space, and have to be changed by hand when the scenery they sit on moves.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Columns of smoke still rising from burnt-out corners of the town, and the fire in a wrecked car:
/// looping emitters that give the still scene some life.
/// </summary>
internal static class SmokePlumes
{
    public static void Build()
    {
        var root = new GameObject("Smoke").transform;
        Plume(root, new Vector3(26f, 8f, 96f), 1f);
        Plume(root, new Vector3(-48f, 4f, 150f), 1.3f);
        Plume(root, new Vector3(18f, 2f, 230f), 1.6f);
        // This smallest plume and the fire share x 2.6 and z 22 with a burnt car in
        // TownAreas.MainStreet; move all three together.
        Plume(root, new Vector3(2.6f, 1.2f, 22f), 0.35f);
        Fire(root, new Vector3(2.6f, 1.3f, 22f));
    }

    /// <summary>Dark smoke rising slowly and spreading as it goes, leaning with the evening breeze.</summary>
    private static void Plume(Transform root, Vector3 position, float scale)
    {
        var go = new GameObject("Plume");
        go.transform.SetParent(root, false);
        go.transform.position = position;
        // Emitting along a narrow cone about local forward, turned to point up.
        go.transform.rotation = Quaternion.Euler(-80f, 40f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.duration = 4f;
        ps.burstCount = 0;
        // At 3.2 puffs a second living at most 12 seconds, about 38 are alive at once, just under
        // the cap of 40; raise the cap along with either number.
        ps.rateOverTime = 3.2f;
        ps.maxParticles = 40;
        ps.shape = ParticleEmitShape.Cone;
        ps.coneAngle = 12f;
        // Scale stretches radius, speed and size but not rate or lifetime, so a small plume has as
        // many puffs as a large one.
        ps.shapeRadius = 1f * scale;
        ps.startSpeedMin = 1.6f * scale;
        ps.startSpeedMax = 2.6f * scale;
        ps.startLifetimeMin = 9f;
        ps.startLifetimeMax = 12f;
        ps.startSizeMin = 3f * scale;
        ps.startSizeMax = 4.6f * scale;
        ps.endSizeScale = 3.6f;
        ps.startColor = new Color(0.17f, 0.15f, 0.15f, 0.7f);
        ps.startColorAlt = new Color(0.28f, 0.25f, 0.24f, 0.6f);
        ps.endColor = new Color(1.5f, 1.4f, 1.5f, 0f);
        ps.gravityModifier = -0.005f;
        ps.drag = 0.05f;
        ps.look = ParticleLook.Soft;
        ps.angularSpeed = 10f;
    }

    private static void Fire(Transform root, Vector3 position)
    {
        var go = new GameObject("Fire");
        go.transform.SetParent(root, false);
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.duration = 2f;
        ps.burstCount = 0;
        ps.rateOverTime = 14f;
        ps.maxParticles = 24;
        ps.shape = ParticleEmitShape.Cone;
        ps.coneAngle = 18f;
        ps.shapeRadius = 0.5f;
        ps.startSpeedMin = 0.8f;
        ps.startSpeedMax = 1.6f;
        ps.startLifetimeMin = 0.5f;
        ps.startLifetimeMax = 0.9f;
        ps.startSizeMin = 0.5f;
        ps.startSizeMax = 0.9f;
        ps.endSizeScale = 0.4f;
        ps.startColor = new Color(1f, 0.7f, 0.25f, 0.9f);
        ps.startColorAlt = new Color(1f, 0.42f, 0.1f, 0.8f);
        ps.endColor = new Color(0.8f, 0.3f, 0.2f, 0f);
        ps.additive = true;
        ps.look = ParticleLook.Soft;
    }
}
