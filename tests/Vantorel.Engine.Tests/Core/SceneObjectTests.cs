/*
 * Checks objects and their place in the scene tree: names, tags, active flags, sibling order,
 * parents and the ways to find an object by name or path. Most tests build a small tree with
 * `Child`, make one change and read the tree back through `Transform` or `SceneManager`. These
 * changes show at once, so no test here runs a frame. Objects without a parent are the roots of
 * the active scene, and several searches start from them.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class SceneObjectTests : WorldFixture
{
    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void A_new_object_has_its_name_the_untagged_tag_layer_zero_and_is_active()
    {
        var go = new GameObject("生成点");

        Assert.Equal("生成点", go.name);
        Assert.Equal("Untagged", go.tag);
        Assert.Equal(0, go.layer);
        Assert.True(go.activeSelf);
        Assert.True(go.activeInHierarchy);
        Assert.Same(go, go.transform.gameObject);
        // The transform has no name of its own to set here; it reports that of its object.
        Assert.Equal("生成点", go.transform.name);
    }

    [Fact]
    public void Tags_compare_exactly_and_an_empty_tag_means_untagged()
    {
        var go = new GameObject("zombie") { tag = "Zombie" };

        Assert.True(go.CompareTag("Zombie"));
        // Differs only in the case of its first letter, which is enough to fail.
        Assert.False(go.CompareTag("zombie"));
        go.tag = "";
        Assert.Equal("Untagged", go.tag);
    }

    [Fact]
    public void Objects_are_found_by_tag_among_active_objects_only()
    {
        var a = new GameObject("a") { tag = "Target" };
        var b = new GameObject("b") { tag = "Target" };
        var hidden = new GameObject("hidden") { tag = "Target" };
        hidden.SetActive(false);

        // Two active objects carry the tag, and the one created first is returned.
        Assert.Same(a, GameObject.FindWithTag("Target"));
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("Target"));
    }

    [Fact]
    public void Deactivating_a_parent_makes_its_children_inactive_in_the_hierarchy_but_keeps_their_own_flag()
    {
        var parent = new GameObject("parent");
        GameObject child = Child("child", parent);
        GameObject grandChild = Child("grand", child);

        parent.SetActive(false);

        // `activeSelf` is the object's own flag, while `activeInHierarchy` also needs every parent
        // to be active. Turning the parent off changes only the second.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.False(grandChild.activeInHierarchy);

        parent.SetActive(true);
        child.SetActive(false);
        Assert.True(parent.activeInHierarchy);
        // Here the inactive object is in the middle: an active root does not help a grandchild
        // whose direct parent is off.
        Assert.False(grandChild.activeInHierarchy);
        Assert.True(grandChild.activeSelf);
    }

    [Fact]
    public void Children_keep_the_order_they_were_added_in()
    {
        var parent = new GameObject("parent");
        GameObject a = Child("a", parent), b = Child("b", parent), c = Child("c", parent);

        Assert.Equal(3, parent.transform.childCount);
        // A transform enumerates its children without a type, so they are cast before comparing.
        Assert.Equal(new[] { a.transform, b.transform, c.transform }, parent.transform.Cast<Transform>());
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a, b, c }.Select(g => g.transform.GetSiblingIndex()));
        Assert.Same(parent.transform, c.transform.parent);
        // With one level only, the parent and the root are the same transform; `root` climbs until
        // there is no parent left.
        Assert.Same(parent.transform, c.transform.root);
    }

    /// <summary>
    /// Each case starts from a,b,c and moves c. "index9" lies beyond the last position and is
    /// expected to leave c at the end instead of failing.
    /// </summary>
    [Theory]
    [InlineData("first", "c,a,b")]
    [InlineData("last", "a,b,c")]
    [InlineData("index0", "c,a,b")]
    [InlineData("index1", "a,c,b")]
    [InlineData("index9", "a,b,c")]
    [InlineData("count-2", "a,c,b")]
    public void Sibling_order_changes_move_only_the_one_child(string move, string expected)
    {
        var parent = new GameObject("parent");
        Child("a", parent); Child("b", parent);
        Transform c = Child("c", parent).transform;

        switch (move)
        {
            case "first": c.SetAsFirstSibling(); break;
            case "last": c.SetAsLastSibling(); break;
            // Three children give index 3 - 2 = 1, so c lands between a and b. The count includes
            // the child being moved.
            case "count-2": c.SetSiblingIndex(parent.transform.childCount - 2); break;
            // Cuts off the word and parses the rest, so "index1" becomes 1.
            default: c.SetSiblingIndex(int.Parse(move["index".Length..])); break;
        }

        Assert.Equal(expected, string.Join(",", parent.transform.Cast<Transform>().Select(t => t.name)));
        // Checks that the reported index agrees with the place in the enumeration, in case the two
        // are kept separately.
        Assert.Equal(expected.Split(',').ToList().IndexOf("c"), c.GetSiblingIndex());
    }

    [Fact]
    public void Moving_a_child_to_the_front_and_back_again_restores_the_order()
    {
        var parent = new GameObject("parent");
        Transform a = Child("a", parent).transform;
        Child("b", parent);

        // Goes there and back, because an index left stale by the first move would show up in the
        // second.
        a.SetAsLastSibling();
        Assert.Equal("b,a", string.Join(",", parent.transform.Cast<Transform>().Select(t => t.name)));
        a.SetAsFirstSibling();
        Assert.Equal("a,b", string.Join(",", parent.transform.Cast<Transform>().Select(t => t.name)));
    }

    [Fact]
    public void Reparenting_puts_the_child_last_under_its_new_parent_and_removes_it_from_the_old()
    {
        var oldParent = new GameObject("old");
        var newParent = new GameObject("new");
        // Takes index 0 under the new parent, so that index 1 below proves the moved child was put
        // last.
        Child("x", newParent);
        GameObject moved = Child("moved", oldParent);

        moved.transform.SetParent(newParent.transform);

        Assert.Equal(0, oldParent.transform.childCount);
        Assert.Same(moved.transform, newParent.transform.GetChild(1));
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_own_descendant()
    {
        var parent = new GameObject("parent");
        GameObject child = Child("child", parent);

        // Allowing this would close a loop in which walking up the parents never reaches a root.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(child.transform));
    }

    [Fact]
    public void Transform_Find_takes_a_direct_child_name_or_a_slash_path_and_sees_inactive_children()
    {
        var root = new GameObject("UICanvas");
        GameObject bg = Child("bg", root);
        GameObject pop = Child("PopPanel", bg);
        // Switched off on purpose: unlike `GameObject.Find`, this search also returns inactive
        // children.
        pop.SetActive(false);

        Assert.Same(bg.transform, root.transform.Find("bg"));
        Assert.Same(pop.transform, root.transform.Find("bg/PopPanel"));
        // A name without a slash is compared with direct children only, and `PopPanel` is one
        // level deeper.
        Assert.Null(root.transform.Find("PopPanel"));
        Assert.Null(root.transform.Find("bg/Missing"));
    }

    [Fact]
    public void GameObject_Find_by_name_searches_every_active_object_depth_first()
    {
        var root = new GameObject("root");
        GameObject a = Child("a", root);
        GameObject target = Child("八角圆环", a);
        var inactive = new GameObject("twin");
        inactive.SetActive(false);
        // Its own flag is on, but it hangs under an inactive root, so the search by name must not
        // reach it.
        Child("deep", inactive);

        Assert.Same(target, GameObject.Find("八角圆环"));
        Assert.Null(GameObject.Find("twin"));
        Assert.Null(GameObject.Find("deep"));
        Assert.Null(GameObject.Find("nobody"));
    }

    [Fact]
    public void GameObject_Find_by_path_matches_at_any_depth_unless_rooted_and_skips_inactive_objects()
    {
        _ = new GameObject("UICanvas"); // a first root of the same name, without the path
        var keeper = new GameObject("DontDestroy");
        GameObject root = Child("UICanvas", keeper);
        GameObject bg = Child("bg", root);
        GameObject pop = Child("PopPanel", bg);

        // The first root called `UICanvas` has no `bg`, so the search must go on to other objects
        // of that name instead of giving up there.
        Assert.Same(pop, GameObject.Find("UICanvas/bg/PopPanel"));
        // A path may begin at any depth; here it starts two levels below the root.
        Assert.Same(pop, GameObject.Find("bg/PopPanel"));
        Assert.Same(pop, GameObject.Find("/DontDestroy/UICanvas/bg/PopPanel"));
        // A leading slash ties the first name to a root. The only root of that name has no
        // children, and the other `UICanvas` lies under `DontDestroy`.
        Assert.Null(GameObject.Find("/UICanvas/bg/PopPanel"));

        bg.SetActive(false);
        // One inactive object along the path is enough to hide the target, whose own flag is still
        // on.
        Assert.Null(GameObject.Find("UICanvas/bg/PopPanel"));
    }

    [Fact]
    public void Root_objects_of_the_scene_are_listed_in_creation_order_and_children_are_not()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Child("c", b);

        // `c` was made as a root and then moved under `b`, so it must have left the list again.
        Assert.Equal(new[] { a, b }, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal(SceneManager.GetActiveScene(), a.scene);
    }

    [Fact]
    public void Detaching_a_child_makes_it_a_root_of_the_same_scene()
    {
        var parent = new GameObject("parent");
        GameObject child = Child("child", parent);

        child.transform.SetParent(null);

        Assert.Null(child.transform.parent);
        // Having no parent is not enough; the child must also be entered in the scene's list of
        // roots, or searches from the roots would miss it.
        Assert.Contains(child, SceneManager.GetActiveScene().GetRootGameObjects());
    }
}
