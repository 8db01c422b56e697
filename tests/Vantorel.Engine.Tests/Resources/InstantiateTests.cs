/*
 * Checks what Object.Instantiate does with a tree of objects, mostly by copying the rifle template
 * that BuildRifle assembles. Its root Rig carries one example of each kind of field, so the tests
 * can compare template and copy field by field. Objects created inside a TemplateScope stay
 * asleep, while a copy made outside one joins the live world and wakes. Rig records in Awake what
 * it could see at that moment, and Probe logs lifecycle calls by object name, which is how the
 * tests tell a template's calls from those of its "(Clone)".
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel. The tests rely on that because they
/// share static state such as Probe.Log, Time and the active scene.
/// </summary>
[Collection("World")]
public class InstantiateTests : WorldFixture
{
    /// <summary>
    /// The attribute matters: it marks a plain class whose instances are copied by value with the
    /// component, including the references they hold.
    /// </summary>
    [Serializable]
    public sealed class Spawn
    {
        public string point = "";
        public Transform? anchor;
    }

    /// <summary>A component with every kind of field a template carries.</summary>
    private sealed class Rig : MonoBehaviour
    {
        public Transform? muzzle;
        public GameObject? self;
        public Rig? partner;
        public Transform? outside;
        public Material? material;
        public int power = 1;
        public Vector3 offset;
        /// <summary>
        /// Being readonly does not exempt the list from copying; the copy must end up with its own
        /// list holding the same number of entries.
        /// </summary>
        public readonly List<Transform> slots = new();
        public GameObject[] parts = [];
        public Dictionary<string, Transform> byName = new();
        public Spawn spawn = new();
        /// <summary>
        /// Set to the same object as spawn, to check that two fields sharing one instance still
        /// share one instance in the copy.
        /// </summary>
        public Spawn? sameSpawn;
        /// <summary>
        /// Excluded from copying by its attribute, so only Awake on the copy itself can raise it
        /// above zero.
        /// </summary>
        [NonSerialized] public int runtimeHits;
        public Action? callback;

        /// <summary>What the fields held when Awake ran on the copy.</summary>
        public string awakeSaw = "";

        /// <summary>
        /// Reads through four kinds of reference (a transform, another component, a list and a
        /// nested object). If Awake ran before the copy was fully wired, a missing part would show
        /// up as an empty or different section of the string.
        /// </summary>
        protected override void Awake()
        {
            awakeSaw = $"{muzzle?.name}|{partner?.power}|{slots.Count}|{spawn.anchor?.name}";
            runtimeHits++;
        }
    }

    /// <summary>
    /// Created in the constructor, outside any TemplateScope and outside the rifle tree, so
    /// references to it must survive copying unchanged.
    /// </summary>
    private readonly Transform outsider;

    public InstantiateTests()
    {
        outsider = new GameObject("outsider").transform;
    }

    /// <summary>A rifle template: root "Rifle" with a Rig, children "Barrel/Muzzle" and "Scope" with a Rig each.</summary>
    private GameObject BuildRifle()
    {
        // Without the scope the objects would be live, and AddComponent could wake each Rig before
        // its fields are filled in below.
        using (TemplateScope.Begin())
        {
            var root = new GameObject("Rifle") { tag = "Weapon", layer = 8 };
            var barrel = new GameObject("Barrel");
            barrel.transform.SetParent(root.transform, false);
            // The barrel offset 0.5 and the muzzle offset 0.4 add up to 0.9 along z, the number
            // the placement tests look for.
            barrel.transform.localPosition = new Vector3(0f, 0f, 0.5f);
            var muzzle = new GameObject("Muzzle");
            muzzle.transform.SetParent(barrel.transform, false);
            muzzle.transform.localPosition = new Vector3(0f, 0f, 0.4f);
            var scope = new GameObject("Scope");
            scope.transform.SetParent(root.transform, false);
            // Gives the tree one inactive object, which also holds a disabled Rig, so both flags
            // can be followed into the copy.
            scope.SetActive(false);

            Rig rig = root.AddComponent<Rig>();
            Rig scopeRig = scope.AddComponent<Rig>();
            scopeRig.power = 7;
            scopeRig.enabled = false;
            rig.muzzle = muzzle.transform;
            rig.self = root;
            rig.partner = scopeRig;
            rig.outside = outsider;
            rig.material = new Material(ShaderKind.Lit, Color.red);
            rig.power = 5;
            rig.offset = new Vector3(1f, 2f, 3f);
            rig.slots.Add(barrel.transform);
            // The list mixes a transform from inside the tree with one from outside, so remapping
            // has to be decided entry by entry.
            rig.slots.Add(outsider);
            rig.parts = [barrel, scope];
            rig.byName["muzzle"] = muzzle.transform;
            rig.spawn = new Spawn { point = "生成点", anchor = muzzle.transform };
            rig.sameSpawn = rig.spawn;
            // A value that must not reach the copy: a copied 99 would become 100 after Awake.
            rig.runtimeHits = 99;
            rig.callback = () => { };
            // Closes a loop, root Rig to scope Rig and back, so copying has to cope with cyclic
            // references.
            scopeRig.partner = rig;
            return root;
        }
    }

    [Fact]
    public void A_copy_has_the_whole_tree_with_the_clone_name_on_the_root_only()
    {
        GameObject copy = Object.Instantiate(BuildRifle());

        Assert.Equal("Rifle(Clone)", copy.name);
        Assert.Equal("Rifle(Clone)", copy.transform.name);
        Assert.Equal("Rifle(Clone)", copy.GetComponent<Rig>()!.name);
        Assert.NotNull(copy.transform.Find("Barrel/Muzzle"));
        // Enumerating a Transform yields its direct children, so this checks their order and that
        // no child name gained the suffix.
        Assert.Equal(new[] { "Barrel", "Scope" }, copy.transform.Cast<Transform>().Select(t => t.name));
        Assert.Equal("Weapon", copy.tag);
        Assert.Equal(8, copy.layer);
        Assert.False(copy.transform.Find("Scope")!.gameObject.activeSelf);
        // The copy's root stands at the origin, so the world position is just the sum of the local
        // offsets, 0.5 + 0.4 = 0.9.
        Near.Equal(new Vector3(0f, 0f, 0.9f), copy.transform.Find("Barrel/Muzzle")!.position);
    }

    [Fact]
    public void References_inside_the_tree_point_to_the_copies_and_references_outside_stay()
    {
        GameObject template = BuildRifle();
        GameObject copy = Object.Instantiate(template);
        Rig rig = copy.GetComponent<Rig>()!, original = template.GetComponent<Rig>()!;

        Assert.Same(copy.transform.Find("Barrel/Muzzle"), rig.muzzle);
        Assert.Same(copy, rig.self);
        Assert.Same(copy.transform.Find("Scope")!.GetComponent<Rig>(), rig.partner);
        // Following partner twice leads back to the copied root Rig; a link left pointing at the
        // template would end at the original instead.
        Assert.Same(rig, rig.partner!.partner);
        Assert.Same(outsider, rig.outside);
        // A material is not part of the object tree, so template and copy share the one instance.
        Assert.Same(original.material, rig.material);
    }

    [Fact]
    public void Lists_arrays_dictionaries_and_serializable_objects_are_copied_not_shared()
    {
        GameObject template = BuildRifle();
        GameObject copy = Object.Instantiate(template);
        Rig rig = copy.GetComponent<Rig>()!, original = template.GetComponent<Rig>()!;
        Transform barrel = copy.transform.Find("Barrel")!, muzzle = copy.transform.Find("Barrel/Muzzle")!;

        Assert.NotSame(original.slots, rig.slots);
        Assert.Equal(new[] { barrel, outsider }, rig.slots);
        Assert.NotSame(original.parts, rig.parts);
        Assert.Equal(new[] { barrel.gameObject, copy.transform.Find("Scope")!.gameObject }, rig.parts);
        Assert.NotSame(original.byName, rig.byName);
        Assert.Same(muzzle, rig.byName["muzzle"]);
        Assert.NotSame(original.spawn, rig.spawn);
        Assert.Equal("生成点", rig.spawn.point);
        Assert.Same(muzzle, rig.spawn.anchor);
        // The shared instance was copied once, not once for each field that refers to it.
        Assert.Same(rig.spawn, rig.sameSpawn);
        Assert.Equal(5, rig.power);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.offset);

        // Emptying the copy's list must leave the template's two entries in place, which proves
        // the lists are separate storage.
        rig.slots.Clear();
        Assert.Equal(2, original.slots.Count);
    }

    [Fact]
    public void Non_serialized_fields_and_delegates_keep_the_values_a_fresh_component_has()
    {
        Rig rig = Object.Instantiate(BuildRifle()).GetComponent<Rig>()!;

        Assert.Equal(1, rig.runtimeHits); // 0 fresh, plus its own Awake
        Assert.Null(rig.callback);
    }

    [Fact]
    public void The_copy_wakes_only_after_every_reference_of_the_tree_is_wired()
    {
        Rig rig = Object.Instantiate(BuildRifle()).GetComponent<Rig>()!;

        // The sections are the muzzle's name, the partner's power of 7, the two slots and the name
        // of the spawn's anchor, all already in place when Awake ran.
        Assert.Equal("Muzzle|7|2|Muzzle", rig.awakeSaw);
    }

    [Fact]
    public void Inactive_and_disabled_parts_of_the_copy_stay_asleep_and_disabled()
    {
        GameObject copy = Object.Instantiate(BuildRifle());
        Rig scopeRig = copy.transform.Find("Scope")!.GetComponent<Rig>()!;

        Assert.Equal("", scopeRig.awakeSaw);
        Assert.False(scopeRig.enabled);

        // Activation runs Awake even though the component is disabled; only the enabled state
        // stays off, so isActiveAndEnabled remains false.
        scopeRig.gameObject.SetActive(true);
        Assert.NotEqual("", scopeRig.awakeSaw);
        Assert.False(scopeRig.isActiveAndEnabled);
    }

    [Fact]
    public void A_template_never_runs_its_lifecycle_nor_belongs_to_a_scene()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Zombie");
            template.AddComponent<Probe>();
            // Switching the object off and on again would trigger lifecycle calls on a live
            // object; on a template it must do nothing.
            template.SetActive(false);
            template.SetActive(true);
        }

        Object.Instantiate(template);
        Run(3);

        // The log is keyed by object name, so calls of the template and of its copy can be told
        // apart.
        Assert.Empty(Probe.Of("Zombie"));
        Assert.NotEmpty(Probe.Of("Zombie(Clone)"));
        Assert.False(template.activeInHierarchy);
        Assert.Null(GameObject.Find("Zombie"));
        Assert.False(template.scene.IsValid());
    }

    [Fact]
    public void A_copy_of_a_live_object_takes_its_public_state_and_runs_its_own_lifecycle()
    {
        var live = new GameObject("Bullet").AddComponent<Probe>();
        Step();

        Probe copy = Object.Instantiate(live);

        Assert.NotSame(live, copy);
        Assert.Equal("Bullet(Clone)", copy.gameObject.name);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Probe.Of("Bullet(Clone)"));
        Step();
        // The copy takes over the counter along with the other public state, and both then run the
        // same frame. A counter starting from zero would trail by the updates live had already
        // made.
        Assert.Equal(live.updates, copy.updates);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_the_template_placement_as_the_local_one()
    {
        var parent = new GameObject("BulletPool").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        // A quarter turn about y points local z along world x, so the muzzle's 0.9 lands at x = 10
        // + 0.9.
        parent.rotation = Quaternion.Euler(0f, 90f, 0f);

        GameObject copy = Object.Instantiate(BuildRifle(), parent);

        Assert.Same(parent, copy.transform.parent);
        Near.Equal(new Vector3(10.9f, 0f, 0f), copy.transform.Find("Barrel/Muzzle")!.position);
        // A parented copy is not a root of its scene.
        Assert.DoesNotContain(copy, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Instantiating_at_a_position_and_rotation_places_the_copy_in_world_space()
    {
        var parent = new GameObject("pool").transform;
        parent.position = new Vector3(0f, 5f, 0f);
        Quaternion facing = Quaternion.Euler(0f, -90f, 0f);

        GameObject free = Object.Instantiate(BuildRifle(), new Vector3(1f, 2f, 3f), facing);
        // The position is given in world space despite the parent, so the parent's height of 5
        // must not be added to y.
        GameObject parented = Object.Instantiate(BuildRifle(), new Vector3(1f, 2f, 3f), facing, parent);

        Near.Equal(new Vector3(1f, 2f, 3f), free.transform.position);
        Near.Equal(new Vector3(1f, 2f, 3f), parented.transform.position);
        Near.Equal(facing, parented.transform.rotation);
        // Turning by -90 degrees points local z along negative x, hence 1 - 0.9 = 0.1.
        Near.Equal(new Vector3(0.1f, 2f, 3f), parented.transform.Find("Barrel/Muzzle")!.position);
    }

    [Fact]
    public void A_copy_made_under_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        var parent = new GameObject("hidden");
        parent.SetActive(false);
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Coin");
            template.AddComponent<Probe>();
        }

        Object.Instantiate(template, parent.transform);
        // The copy's own flag is active, but its parent is not, so nothing has woken yet.
        Assert.Empty(Probe.Of("Coin(Clone)"));

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Probe.Of("Coin(Clone)"));
    }

    [Fact]
    public void Instantiating_a_component_returns_the_same_component_on_the_copy()
    {
        GameObject template = BuildRifle();
        Rig scopeRig = template.transform.Find("Scope")!.GetComponent<Rig>()!;

        Rig copy = Object.Instantiate(scopeRig);

        Assert.Equal("Scope(Clone)", copy.gameObject.name);
        Assert.Equal(7, copy.power);
        // Only the Scope subtree was copied. The root Rig lies outside it, so the reference keeps
        // pointing at the template's own Rig.
        Assert.Same(template.GetComponent<Rig>(), copy.partner);
    }

    [Fact]
    public void Renaming_an_object_renames_what_its_components_report()
    {
        var go = new GameObject("dot");
        Probe p = go.AddComponent<Probe>();

        go.name = "dot3";

        Assert.Equal("dot3", go.transform.name);
        Assert.Equal("dot3", p.name);
        // The name belongs to the object, so setting it through a component renames the object
        // too.
        p.name = "dot4";
        Assert.Equal("dot4", go.name);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_asleep_until_activated()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Bat");
            template.AddComponent<Probe>();
            template.SetActive(false);
        }

        GameObject copy = Object.Instantiate(template);
        Run(2);
        Assert.False(copy.activeSelf);
        Assert.Empty(Probe.Of("Bat(Clone)"));

        copy.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Probe.Of("Bat(Clone)"));
    }

    [Fact]
    public void A_copy_made_while_building_templates_is_a_template_too()
    {
        GameObject variant;
        // BuildRifle opens and closes its own scope before Instantiate runs, so the outer scope
        // must still be in force after a nested one ends.
        using (TemplateScope.Begin()) variant = Object.Instantiate(BuildRifle());
        Run(1);

        Assert.Equal("", variant.GetComponent<Rig>()!.awakeSaw);
        Assert.False(variant.activeInHierarchy);
        // A copy of the copy wakes normally and sees its own references, so they survive being
        // remapped twice.
        Assert.Equal("Muzzle|7|2|Muzzle", Object.Instantiate(variant).GetComponent<Rig>()!.awakeSaw);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        var go = new GameObject("gone");
        Object.DestroyImmediate(go);

        // The variable still holds a reference, but the object behind it is destroyed, and that is
        // what is refused.
        Assert.Throws<ArgumentException>(() => Object.Instantiate(go));
    }
}
