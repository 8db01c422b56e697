/*
 * Loads the rifles and the bullet by their GameDefines paths and inspects the objects that come
 * back, without firing a shot. The constructor registers the weapon resources first, and Rifle
 * then turns an id from 0 to 6 into its template or throws. The tests check components, named
 * children, animator states, mesh totals and particle settings.
 */
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Tests;

/// <summary>The seven rifle templates and the bullet, as the battle finds them by path.</summary>
[Collection("World")]
public sealed class WeaponContentTests : WorldTest
{
    private static readonly string[] RifleStates =
        [WeaponScript.AimState, WeaponScript.AimShootState, WeaponScript.BackState, WeaponScript.ReloadState, WeaponScript.ReloadAltState];

    /// <summary>
    /// xUnit builds a new instance for each test case, so registration runs before each one, after
    /// the base constructor.
    /// </summary>
    public WeaponContentTests() => WeaponResources.Register();

    public static TheoryData<int> Rifles => new(Enumerable.Range(0, 7));

    private static GameObject Rifle(int id) =>
        Resources.Load<GameObject>(GameDefines.Weapon(id)) ?? throw new InvalidOperationException("No rifle " + id);

    [Theory]
    [MemberData(nameof(Rifles))]
    public void Each_rifle_carries_its_view_scope_camera_arms_flash_bullet_and_animator_states(int id)
    {
        GameObject rifle = Rifle(id);
        // The argument true includes inactive objects in the search.
        WeaponScript weapon = rifle.GetComponentInChildren<WeaponScript>(true)!;

        // The id is also the enum's value, so reordering EWeaponName without the templates fails
        // here.
        Assert.Equal(((EWeaponName)id).ToString(), rifle.name);
        Assert.NotNull(rifle.GetComponent<CameraControl>());
        Assert.NotNull(rifle.transform.Find(RifleTemplate.ArmsName));
        Assert.NotNull(weapon.gunCamera);
        Assert.NotNull(weapon.fireParticle);
        Assert.NotNull(weapon.item_bullet?.GetComponent<BulletScript>());
        // Aiming has to narrow the view by at least one degree: a default of 60 allows 59 at most.
        Assert.InRange(weapon.aimFOV, 1f, weapon.defaultFov - 1f);

        AnimatorController controller = weapon.GetComponent<Animator>()!.runtimeAnimatorController!;
        foreach (string state in RifleStates) Assert.NotNull(controller.FindState(state));
        // The shot's clip calls the sound hook.
        Assert.Contains(controller.FindState(WeaponScript.AimShootState)!.motion!.events,
            e => e.functionName == nameof(WeaponScript.PlayWeaponAudioSource));
    }

    [Fact]
    public void No_two_rifles_share_a_shape()
    {
        // Each rifle is reduced to its total vertex count and the summed size of its mesh bounds.
        // Rifles may share one of the two numbers but not both; rounding to three places hides
        // float noise.
        var looks = Enumerable.Range(0, 7).Select(id =>
        {
            MeshFilter[] parts = Rifle(id).GetComponentsInChildren<MeshFilter>(true);
            return (parts.Sum(p => p.sharedMesh!.vertexCount), MathF.Round(parts.Sum(p => p.sharedMesh!.bounds.size.magnitude), 3));
        });
        Assert.Equal(7, looks.Distinct().Count());
    }

    [Fact]
    public void The_bullet_carries_its_script_its_shown_model_and_the_bullet_camera_rig()
    {
        GameObject bullet = Resources.Load<GameObject>(GameDefines.BULLET)!;
        BulletScript script = bullet.GetComponent<BulletScript>()!;

        Assert.NotNull(bullet.GetComponent<Rigidbody>());
        // The script must refer to the very child found by name, not to a lookalike.
        Assert.Same(bullet.transform.Find(BulletScript.ModelName), script.bulletObj);
        // Pins the literal, since the lookup above would simply follow a changed constant.
        Assert.Equal("子弹", BulletScript.ModelName);
        Assert.NotNull(script.SlowCamera?.GetComponentInChildren<Camera>(true));
    }

    [Fact]
    public void The_shown_bullet_leaves_a_trail_and_throws_streaks_back_that_run_on_real_time_under_the_slow_motion()
    {
        Transform model = Resources.Load<GameObject>(GameDefines.BULLET)!.transform.Find(BulletScript.ModelName)!;
        ParticleSystem[] wake = model.GetComponentsInChildren<ParticleSystem>(true);

        Assert.Equal(2, wake.Length);
        Assert.All(wake, ps =>
        {
            Assert.True(ps.useUnscaledTime);
            Assert.True(ps.worldSpace, "the wake stays where the bullet passed");
            Assert.True(ps.loop && ps.rateOverTime > 0f);
        });
        // Single throws unless exactly one of the two systems has the spark look. The dot product
        // below -0.9 then keeps its direction within about 26 degrees of straight back.
        ParticleSystem streaks = wake.Single(ps => ps.look == ParticleLook.Spark);
        // Thrown back towards the camera riding behind the bullet.
        Assert.True(Vector3.Dot(streaks.transform.forward, model.forward) < -0.9f);
        Assert.True(streaks.transform.localPosition.z > 1f);
    }
}
