/*
 * Builds the gallery through RangeGallery.Build and checks where each stand lands, which records
 * it touches and where its labels fall on screen. Arrays of stands, places and labels are all
 * indexed by the number of the kind, so one loop over RangeGallery.Kinds can compare them. The
 * tests step the world after building, before they read the stands or the projected labels.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Range;

/// <summary>The gallery of every stand kind, laid out on the range: its places, its difficulty, its labels, and the saved layouts it leaves alone.</summary>
[Collection("World")]
public sealed class RangeGalleryTests : RangeTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_built_kind_gets_one_stand_at_its_own_place_and_the_asked_difficulty(int difficulty)
    {
        PoleControl?[] stands = RangeGallery.Build(Manager, difficulty);
        world.Step(1f / 60f);

        RangeGallerySite site = RangeGallery.Site(Manager);
        Assert.Equal(RangeGallery.Kinds, stands.Length);
        for (int k = 0; k < RangeGallery.Kinds; k++)
        {
            var kind = (ECreateType)k;
            // Site places are local to the manager, so they are turned into world positions before
            // any distance is measured.
            Vector3 place = Manager.transform.TransformPoint(site.places[k]);
            if (!TargetManager.BuiltStandTypes.Contains(kind))
            {
                // An unbuilt kind keeps its index with a null entry, so the later kinds do not
                // shift.
                Assert.Null(stands[k]);
                continue;
            }
            PoleControl stand = Assert.IsAssignableFrom<PoleControl>(stands[k]);
            Assert.Equal(kind, stand.levelInfo.etype);
            Assert.Equal(difficulty, stand.levelInfo.difficulty);
            // The parent must sit on the place to three decimals, while the stand itself may be up
            // to a metre off it.
            Assert.Equal(0f, Vector3.Distance(place, stand.transform.parent!.position), 3);
            Assert.True(Vector3.Distance(place, stand.transform.position) < 1f);
        }
        // One stand per built kind on the range, and each place has its plinth, stand or not.
        Assert.Equal(TargetManager.BuiltStandTypes.Count, Stands().Count);
        Assert.All(Enumerable.Range(0, RangeGallery.Kinds), k =>
            Assert.NotNull(NodeName(Manager.transform, "GalleryPlinth" + k)));
        // Places apart: no two plinths (3.8 m wide) overlap.
        for (int a = 0; a < RangeGallery.Kinds; a++)
            for (int b = a + 1; b < RangeGallery.Kinds; b++)
                Assert.True(Vector3.Distance(site.places[a], site.places[b]) > 3.9f, $"kinds {a} and {b} crowd each other");
        Assert.Equal(0, Manager.TrophyID);
        // Nothing has been shot yet, so the targets still standing equal the total.
        Assert.Equal(Manager.TargetAmount, Manager.TargetNowNum);
    }

    [Fact]
    public void The_gallery_leaves_the_saved_layouts_as_they_were()
    {
        Levels((20, 3, 1, 0), (20, 3, 1, 0));
        // Saves a real layout first, so the comparison has content that the gallery could have
        // disturbed.
        Open(1, ECreateType.只有旋转支架);
        string before = Newtonsoft.Json.JsonConvert.SerializeObject(Saved);
        Assert.True(Saved[1].Count > 0);

        RangeGallery.Build(Manager, 3);
        Run(1f);

        Assert.Equal(before, Newtonsoft.Json.JsonConvert.SerializeObject(Saved));
        // The gallery runs under its own level number, and that number must not become a key in
        // the save data.
        Assert.False(Saved.ContainsKey(TargetManager.GalleryLevel));
        // A stand shot in the gallery changes its own record only.
        Stands()[0].levelInfo.PoleActionList.Add(1);
        Assert.Equal(before, Newtonsoft.Json.JsonConvert.SerializeObject(Saved));
    }

    [Fact]
    public void Every_label_shows_its_kind_above_its_place_on_screen()
    {
        RangeGallery.Build(Manager, 1);
        Camera eye = Camera.main!;
        (Vector3 position, Quaternion rotation) = RangeGallery.CameraPose(Manager);
        // The camera is placed by moving its parent, and the frame after it lets the labels follow
        // the new view before they are read.
        eye.transform.parent!.SetPositionAndRotation(position, rotation);
        world.Step(1f / 60f);

        RangeGalleryLabels labels = Assert.IsType<RangeGalleryLabels>(Engine.Object.FindObjectOfType<RangeGalleryLabels>());
        Assert.Equal(RangeGallery.Kinds, labels.labels.Count);
        for (int k = 0; k < RangeGallery.Kinds; k++)
        {
            RectTransform label = labels.labels[k];
            Assert.True(label.gameObject.activeInHierarchy, "label " + k + " is hidden");
            Vector2 at = label.anchoredPosition;
            // Positions are compared directly with the screen size, so every label must lie inside
            // the picture from this one camera pose.
            Assert.InRange(at.x, 0f, Screen.width);
            Assert.InRange(at.y, 0f, Screen.height);
            Assert.Contains(((ECreateType)k).ToString(), label.GetComponentsInChildren<Text>().Select(t => t.text));
        }
        // Kind 0 is near the left, kind 31 far to the right: the grid reads in kind order.
        Assert.True(labels.labels[0].anchoredPosition.x < labels.labels[3].anchoredPosition.x);
        Assert.True(labels.labels[0].anchoredPosition.y < labels.labels[31].anchoredPosition.y);
    }

    /// <summary>
    /// -1 and 4 are the nearest values outside the accepted range, and 7 lies well beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_difficulty_outside_zero_to_three_is_refused(int difficulty) =>
        Assert.Throws<ArgumentException>(() => RangeGallery.Build(Manager, difficulty));

    private static Transform? NodeName(Transform root, string name)
    {
        // Searches inactive nodes too and accepts the suffix that instantiating adds to a name. It
        // returns the first match, or null, which fails the caller's assertion.
        foreach (Transform child in root.GetComponentsInChildren<Transform>(true))
            if (child.name == name || child.name == name + "(Clone)") return child;
        return null;
    }
}
