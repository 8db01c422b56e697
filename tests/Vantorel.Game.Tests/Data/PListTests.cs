/*
 * Checks a list that reports insertions and deletions through OnInsert and OnDelete, one event per
 * item. Recorder subscribes to a list and writes each event down as text, and the Operations table
 * pairs a starting content with an action, the expected content and the expected reports. Separate
 * tests cover a rejected range and a list without subscribers.
 */
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

public sealed class PListTests
{
    private sealed class Recorder
    {
        public readonly List<string> Seen = new();

        public Recorder(PList<string> list)
        {
            // The sender check runs inside the event, so a wrong sender fails the test out of the
            // list operation itself.
            list.OnInsert += (sender, e) => { Assert.Same(list, sender); Seen.Add($"+{e.Item}@{e.Index}"); };
            list.OnDelete += (sender, e) => { Assert.Same(list, sender); Seen.Add($"-{e.Item}@{e.Index}"); };
        }
    }

    /// <summary>
    /// Indexes are those at the moment of each single step. RemoveRange(1, 2) on a,b,c,d,e reports
    /// b at 1 and then c at 1, because c has moved up; inserted ranges count upwards instead.
    /// </summary>
    public static TheoryData<string, Action<PList<string>>, string[], string[]> Operations => new()
    {
        { "", l => l.Add("a"), ["a"], ["+a@0"] },
        { "a,b", l => l.AddRange(["c", "d", "e"]), ["a", "b", "c", "d", "e"], ["+c@2", "+d@3", "+e@4"] },
        { "a,b,c,d,e", l => l.RemoveRange(1, 2), ["a", "d", "e"], ["-b@1", "-c@1"] },
        { "a,c", l => l.Insert(1, "b"), ["a", "b", "c"], ["+b@1"] },
        { "a,d", l => l.InsertRange(1, ["b", "c"]), ["a", "b", "c", "d"], ["+b@1", "+c@2"] },
        { "a,b,b", l => Assert.True(l.Remove("b")), ["a", "b"], ["-b@1"] },
        { "a,b", l => Assert.False(l.Remove("z")), ["a", "b"], [] },
        { "a,b,c", l => l.RemoveAt(2), ["a", "b"], ["-c@2"] },
        // Index writes, sorting, searching and clearing are the plain list's and report nothing.
        { "b,a", l => { l[0] = "c"; l.Sort(); _ = l.IndexOf("a"); l.Clear(); }, [], [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_insertion_and_deletion_reports_its_item_and_index(string start, Action<PList<string>> operation, string[] after, string[] reports)
    {
        // Dropping empty entries makes "" an empty list, not a list holding one empty string.
        var list = new PList<string>(start.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var recorder = new Recorder(list);

        operation(list);

        Assert.Equal(after, list);
        Assert.Equal(reports, recorder.Seen);
    }

    [Fact]
    public void A_range_past_the_end_removes_nothing()
    {
        var list = new PList<string>(["a", "b", "c"]);
        var recorder = new Recorder(list);

        // Index 2 plus count 2 passes the length of 3. The range must be rejected as a whole,
        // before "c" is removed or reported.
        Assert.Throws<ArgumentException>(() => list.RemoveRange(2, 2));

        Assert.Equal(["a", "b", "c"], list);
        Assert.Empty(recorder.Seen);
    }

    [Fact]
    public void Without_subscribers_the_list_behaves_as_a_plain_list()
    {
        var list = new PList<int>();

        list.Add(3);
        list.AddRange([1, 2]);
        list.InsertRange(0, [0]);
        list.RemoveRange(0, 1);

        Assert.Equal([3, 1, 2], list);
    }
}
