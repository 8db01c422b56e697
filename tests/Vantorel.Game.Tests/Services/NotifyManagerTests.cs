/*
 * Checks that NotifyManager keeps receivers by message name, calls them in the order they
 * registered and holds them for the current world only; both tests collect what was called in one
 * list.
 */
using Vantorel.Engine;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The message registry: receivers combine under a message and get its parameter; nothing happens without receivers.</summary>
[Collection("World")]
public sealed class NotifyManagerTests : WorldTest
{
    private readonly List<string> heard = new();

    [Fact]
    public void Receivers_of_a_message_combine_and_are_called_in_order_with_its_parameter_or_null()
    {
        NotifyManager.RegisterNotification("gift", p => heard.Add("first " + (p ?? "null")));
        NotifyManager.RegisterNotification("gift", p => heard.Add("second " + (p ?? "null")));
        NotifyManager.RegisterNotification("other", p => heard.Add("other"));

        NotifyManager.SendNotification("gift", 42);
        // Sent without an argument, the message hands its receivers null, which they write down as
        // "null".
        NotifyManager.SendNotification("gift");

        Assert.Equal(["first 42", "second 42", "first null", "second null"], heard);
    }

    [Fact]
    public void A_message_without_receivers_does_nothing_and_a_new_world_starts_without_receivers()
    {
        NotifyManager.SendNotification("nobody", "x");
        NotifyManager.RegisterNotification("gift", p => heard.Add("old run"));

        // The receiver belongs to the test's own world, so sending in this one must not reach it.
        // That world is made current again afterwards, ready for the base class to dispose.
        var next = new World();
        next.MakeCurrent();
        NotifyManager.SendNotification("gift", 1);
        next.Release();
        world.MakeCurrent();

        Assert.Empty(heard);
    }
}
