/*
 * Checks the rules of the back key: registered panels form a stack, a press calls the top entry,
 * and the key is locked for about a second after a registration and for about half a second after
 * a press. The first tests use bare entries that count their calls; the last ones use a real
 * MessagePanel to tie the stack to opening, fading and closing. Timing matters throughout, so runs
 * are chosen to land just before or just after a limit.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellBackKeyTests : IDisposable
{
    /// <summary>
    /// A minimal stack entry that only counts its OnBack calls, so a test can tell which entry a
    /// press reached.
    /// </summary>
    sealed class Entry(string name) : IBack
    {
        public int backs;
        public void OnBack() => backs++;
        public override string ToString() => name;
    }

    readonly ShellWorld w = new(withDialogs: false);
    BackButtonController Back => w.back;

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_second_panel_half_a_second_later_is_unlocked_by_the_first_registrations_schedule()
    {
        var a = new Entry("a");
        var b = new Entry("b");
        Back.Register(a, false);
        w.Run(0.5f);
        Back.Register(b, false);
        Assert.False(Back.canBack);

        // This is 0.95 s after the first registration, just short of its unlock. The second
        // registration does not restart the wait, or the key would still be locked at 1.05 s.
        w.Run(0.45f);
        Assert.False(Back.canBack);
        w.Run(0.1f); // 1.05 s after the first, 0.55 s after the second
        Assert.True(Back.canBack);

        w.PressBack();
        Assert.Equal(1, b.backs);
        Assert.Equal(0, a.backs);
        Assert.Equal(new IBack[] { a }, Back.stack.ToArray());
    }

    [Fact]
    public void A_press_on_an_empty_stack_closes_nothing_but_still_spaces_the_next_press()
    {
        w.Run(0.1f);
        Assert.True(Back.canBack);
        w.PressBack();
        Assert.True(Back.timer > 0.4f);

        var a = new Entry("a");
        Back.Register(a, true);
        // Registering locks the key, so it is unlocked by hand here. That leaves the spacing
        // started by the earlier press as the only thing that can stop the next one.
        Back.SetBack();
        w.Run(0.2f);
        w.PressBack();
        Assert.Equal(0, a.backs); // within the spacing

        // Together with the 0.2 s above, this brings the time since the first press to half a
        // second, which ends the spacing.
        w.Run(0.3f);
        w.PressBack();
        Assert.Equal(1, a.backs);
        Assert.Empty(Back.stack);
    }

    [Fact]
    public void Unregistering_a_panel_below_the_top_leaves_it_to_be_popped_later()
    {
        var below = new Entry("below");
        var top = new Entry("top");
        Back.Register(below, false);
        Back.Register(top, false);
        // Only the top entry can leave the stack this way, so the count stays at 2 and the lower
        // entry still receives a press later.
        Back.UnRegister(below);
        Assert.Equal(2, Back.stack.Count);

        w.Run(1.1f);
        w.PressBack();
        // The wait gets past the spacing between presses; without it the second press would be
        // ignored.
        w.Run(0.6f);
        w.PressBack();
        Assert.Equal(1, top.backs);
        Assert.Equal(1, below.backs); // called even though it asked to leave
    }

    [Fact]
    public void Registering_twice_neither_pushes_twice_nor_locks_again()
    {
        var a = new Entry("a");
        Back.Register(a, false);
        w.Run(1.1f);
        Assert.True(Back.canBack);

        Back.Register(a, false);
        Assert.True(Back.canBack);
        Assert.Single(Back.stack);
        Assert.Single(w.LogLines("REG: "));
    }

    [Fact]
    public void The_unlock_runs_in_real_time_so_a_paused_game_gets_its_back_key_back()
    {
        // With a time scale of 0 an unlock counted in game time would never come.
        w.world.Time.timeScale = 0f;
        Back.Register(new Entry("paused"), false);
        w.Run(1.05f);
        Assert.True(Back.canBack);
    }

    [Fact]
    public void A_panel_opened_with_overrideBack_keeps_the_key_locked_and_clears_the_flag()
    {
        var message = MessagePanel.Create(w.dialogs);
        message.Init();
        message.SetUp("hold on", "Title", overrideBack: true);
        // Twice the usual lock time passes, so a key still locked shows that no unlock was
        // scheduled. The flag is cleared by the opening itself and so applies to that one opening.
        w.Run(2f);
        Assert.False(Back.canBack);
        Assert.False(message.overrideBack);
        w.PressBack();
        Assert.True(message.isShown);
    }

    [Fact]
    public void The_back_key_closes_the_top_panel_which_fades_out_and_then_deactivates()
    {
        var message = MessagePanel.Create(w.dialogs);
        message.Init();
        message.SetUp("hello", "Title", false);
        w.Run(1.05f);
        w.PressBack();

        // The entry leaves the stack at the press, while the panel stays active until its fade
        // ends within the next 0.25 s.
        Assert.Empty(Back.stack);
        Assert.True(message.isShown); // still fading
        Assert.True(message.ani!.isClosing);
        w.Run(0.25f);
        Assert.False(message.isShown);
    }

    [Fact]
    public void Reopening_a_panel_while_it_fades_out_keeps_it_open()
    {
        var message = MessagePanel.Create(w.dialogs);
        message.Init();
        message.SetUp("one", "Title", false);
        w.Run(0.3f);
        message.Close();
        // The second SetUp falls inside the fade, which takes up to 0.25 s. The half second after
        // it is long enough for a leftover deactivation to hide the panel if reopening did not
        // cancel it.
        w.Run(0.05f);
        message.SetUp("two", "Title", false);
        w.Run(0.5f);

        Assert.True(message.isShown);
        Assert.Equal("two", message.messageText!.text);
        Assert.Equal(new IBack[] { message }, Back.stack.ToArray());
    }
}
