/*
 * Checks how components are attached to objects, looked up on them and around them, and lost
 * again. The tests build small trees with `Child`, put `Scorer` components on chosen objects and
 * compare the results by reference, so a wrong instance of the right type fails too. `Marker`
 * serves as the type that is absent or must be filtered out. Several tests turn objects off to
 * show that a search judges activity through the whole chain of parents.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class ComponentQueryTests : WorldFixture
{
    /// <summary>
    /// Lets the tests ask for a component by an interface it implements, not just by its class.
    /// </summary>
    private interface IScore
    {
        int Points { get; }
    }

    private sealed class Scorer : MonoBehaviour, IScore
    {
        public int Points => 1;
    }

    private sealed class Marker : MonoBehaviour;

    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void AddComponent_attaches_the_component_to_its_object()
    {
        var go = new GameObject("rifle");

        Scorer s = go.AddComponent<Scorer>();

        Assert.Same(go, s.gameObject);
        Assert.Same(go.transform, s.transform);
        Assert.Same(s, go.GetComponent<Scorer>());
        Assert.Same(s, go.GetComponent<IScore>());
        Assert.Same(s, go.GetComponent(typeof(Scorer)));
        Assert.Same(go.transform, go.GetComponent<Transform>());
        Assert.Null(go.GetComponent<Marker>());
        Assert.True(go.TryGetComponent(out Scorer found));
        Assert.Same(s, found);
    }

    [Fact]
    public void Components_of_one_kind_are_listed_in_the_order_they_were_added()
    {
        var go = new GameObject("stand");
        Scorer a = go.AddComponent<Scorer>();
        go.AddComponent<Marker>();
        Scorer b = go.AddComponent<Scorer>();

        Assert.Equal(new[] { a, b }, go.GetComponents<Scorer>());
        // Four, because the object's own `Transform` counts as a component beside the three added
        // here.
        Assert.Equal(4, go.GetComponents<Component>().Length);
    }

    [Fact]
    public void GetComponentInChildren_finds_the_object_itself_first_then_descendants_depth_first()
    {
        var root = new GameObject("root");
        GameObject a = Child("a", root);
        GameObject a1 = Child("a1", a);
        GameObject b = Child("b", root);
        // The walk goes root, a, a1, b. A search level by level would reach b first and return the
        // wrong scorer.
        Scorer deep = a1.AddComponent<Scorer>();
        b.AddComponent<Scorer>();

        Assert.Same(deep, root.GetComponentInChildren<Scorer>());

        // Added last, yet found first: the place in the tree decides, not the age of the
        // component.
        Scorer own = root.AddComponent<Scorer>();
        Assert.Same(own, root.GetComponentInChildren<Scorer>());
    }

    [Fact]
    public void Inactive_children_are_searched_only_when_asked()
    {
        var root = new GameObject("root");
        GameObject hidden = Child("hidden", root);
        GameObject underHidden = Child("under", hidden);
        Scorer onHidden = hidden.AddComponent<Scorer>();
        Scorer below = underHidden.AddComponent<Scorer>();
        // Only `hidden` is switched off. `under` keeps its own flag but is inactive through its
        // parent, so the plain searches must skip both.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Scorer>());
        Assert.Empty(root.GetComponentsInChildren<Scorer>());
        Assert.Same(onHidden, root.GetComponentInChildren<Scorer>(true));
        Assert.Equal(new[] { onHidden, below }, root.GetComponentsInChildren<Scorer>(true));
    }

    [Fact]
    public void Under_an_inactive_parent_nothing_is_found_in_children_unless_inactive_ones_are_asked_for()
    {
        var parent = new GameObject("parent");
        GameObject panel = Child("panel", parent);
        Scorer s = Child("button", panel).AddComponent<Scorer>();
        parent.SetActive(false);

        // The search starts at `panel`, whose own flag is still on. It finds nothing because the
        // inactive object sits above the starting point.
        Assert.Null(panel.GetComponentInChildren<Scorer>());
        Assert.Empty(panel.GetComponentsInChildren<Scorer>());
        Assert.Equal(new[] { s }, panel.GetComponentsInChildren<Scorer>(true));
    }

    [Fact]
    public void GetComponentsInChildren_lists_self_then_descendants_in_depth_first_order()
    {
        var root = new GameObject("root");
        GameObject a = Child("a", root);
        GameObject a1 = Child("a1", a);
        GameObject b = Child("b", root);
        // Elements are evaluated left to right, so the array is in the order root, a, a1, b; a
        // walk by levels would put b before a1.
        Scorer[] expected = [root.AddComponent<Scorer>(), a.AddComponent<Scorer>(), a1.AddComponent<Scorer>(), b.AddComponent<Scorer>()];

        Assert.Equal(expected, root.GetComponentsInChildren<Scorer>());
        Assert.Equal(expected.Cast<IScore>(), root.GetComponentsInChildren<IScore>());
    }

    [Fact]
    public void GetComponentInParent_looks_at_the_object_then_up_the_chain()
    {
        var root = new GameObject("root");
        GameObject mid = Child("mid", root);
        GameObject leaf = Child("leaf", mid);
        Scorer top = root.AddComponent<Scorer>();

        Assert.Same(top, leaf.GetComponentInParent<Scorer>());

        // The scorer on `root` is still there, so this shows that the nearest one up the chain
        // wins.
        Scorer near = mid.AddComponent<Scorer>();
        Assert.Same(near, leaf.GetComponentInParent<Scorer>());
        Assert.Null(root.GetComponentInParent<Marker>());
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_until_it_is_enabled_again()
    {
        var go = new GameObject("p");
        Probe p = go.AddComponent<Probe>();
        Run(2);
        // Taken as a baseline, so that the checks below count only the frames after it.
        int before = p.updates;

        p.enabled = false;
        Run(3);
        Assert.Equal(before, p.updates);
        Assert.False(p.isActiveAndEnabled);

        p.enabled = true;
        Run(1);
        // Exactly one more: the three frames spent disabled are not made up for.
        Assert.Equal(before + 1, p.updates);
        Assert.True(p.isActiveAndEnabled);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_and_is_no_longer_found()
    {
        var go = new GameObject("p");
        Scorer s = go.AddComponent<Scorer>();

        Object.Destroy(s);
        // `Destroy` only marks the component; it stays on its object until the frame ends in
        // `Step`.
        Assert.Same(s, go.GetComponent<Scorer>());
        Step();

        Assert.Null(go.GetComponent<Scorer>());
        Assert.True(go != null);
        // The variable still holds a reference. The comparison is true because the engine's `==`
        // treats a destroyed object as null.
        Assert.True(s == null);
    }

    [Fact]
    public void FindObjectOfType_finds_components_on_active_objects_unless_asked_for_inactive_ones()
    {
        var hidden = new GameObject("hidden");
        Scorer s = hidden.AddComponent<Scorer>();
        hidden.SetActive(false);

        Assert.Null(Object.FindObjectOfType<Scorer>());
        Assert.Same(s, Object.FindObjectOfType<Scorer>(true));
        // The inactive search lists the one scorer once, without duplicates.
        Assert.Single(Object.FindObjectsOfType<Scorer>(true));
    }
}
