/*
 * Checks the order in which NodeHelper.FindTheChildNode searches a hierarchy. Child builds each
 * tree node by node and returns the new object, so calls nest from the outermost parent inwards.
 * Together the tests fix three rules: a direct child or slash path comes first, then a depth-first
 * walk in child order, and the starting object itself is never a result.
 */
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Tests.Core;

[Collection("World")]
public sealed class NodeHelperTests : WorldTest
{
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void A_grandchild_is_found_depth_first_in_child_order_before_a_shallower_match_further_on()
    {
        var root = new GameObject("生成点");
        GameObject a = Child(root, "A");
        // Neither "Target" is a direct child of root, so only the walk order decides: A is
        // finished down to A/A1/Target before B is entered.
        GameObject deep = Child(Child(a, "A1"), "Target");
        GameObject b = Child(root, "B");
        Child(b, "Target");

        Transform? hit = NodeHelper.FindTheChildNode(root, "Target");

        Assert.Same(deep.transform, hit);
    }

    [Fact]
    public void A_direct_child_wins_over_a_deeper_one_and_a_slash_path_is_accepted()
    {
        var root = new GameObject("root");
        // This deeper match is added first, so a purely depth-first search would return it instead
        // of the direct child.
        Child(Child(root, "A"), "Target");
        GameObject direct = Child(root, "Target");
        GameObject pathHit = Child(Child(root, "八角圆环"), "Ring");

        Assert.Same(direct.transform, NodeHelper.FindTheChildNode(root, "Target"));
        Assert.Same(pathHit.transform, NodeHelper.FindTheChildNode(root, "八角圆环/Ring"));
    }

    [Fact]
    public void The_parent_itself_is_never_returned_and_a_missing_name_gives_none()
    {
        var root = new GameObject("Target");
        Child(root, "A");

        Assert.Null(NodeHelper.FindTheChildNode(root, "Target"));
        Assert.Null(NodeHelper.FindTheChildNode(root, "Nothing"));
    }
}
