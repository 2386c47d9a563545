/*
 * Checks the order in which the state machine looks at transitions, changes state and ticks.
 * States write their enter, exit and tick to a shared list, so a whole run can be compared as one
 * sequence. A tick looks for a transition first and then ticks whichever state is current, which
 * is why a trigger raised inside a state's tick waits for the next one.
 */
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Foundation;

public class StateMachineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> log = [];

    [Fact]
    public void States_of_one_class_share_transitions_and_setting_the_current_state_does_nothing()
    {
        var machine = new StateMachine();
        var a1 = new Named("a1", log);
        var a2 = new Named("a2", log);
        var b = new Other("b", log);
        // Registered for a1 but used from a2: transitions belong to the state's class, not to the
        // instance.
        machine.AddTransition(a1, b, () => true);
        machine.SetState(a2);
        machine.SetState(a2);
        machine.Tick();

        // One "a2 enter" for two SetState calls. The tick then leaves a2, enters b and ticks b,
        // all in one call.
        Assert.Equal(["a2 enter", "a2 exit", "b enter", "b tick"], log);
        Assert.Throws<ArgumentNullException>(() => machine.SetState(null!));
    }

    [Fact]
    public void An_any_transition_to_the_current_state_blocks_the_state_own_transitions_that_tick()
    {
        var machine = new StateMachine();
        var a = new Named("a", log);
        var b = new Other("b", log);
        machine.AddAnyTransition(a, () => true);
        machine.AddTransition(a, b, () => true);
        machine.SetState(a);
        machine.Tick();

        Assert.Same(a, machine.CurrentState);
        // The any-transition is looked at first and wins. As it leads to the current state there
        // is no exit or enter, yet a's own transition to b is not tried.
        Assert.Equal(["a enter", "a tick"], log);
    }

    [Fact]
    public void A_trigger_set_before_a_tick_or_inside_the_states_tick_moves_the_machine_on_the_next_tick_once()
    {
        var machine = new StateMachine();
        var a = new Named("a", log);
        var b = new Other("b", log);
        Action? raise = null;
        // The trigger hands over its handler here, and the test keeps it in raise to fire it later
        // like an event.
        var trigger = new Trigger(h => raise += h);
        machine.AddTrigger(a, b, trigger);
        machine.SetState(a);

        // Raised from inside a's tick, after that tick's transition check, so the first tick stays
        // in a and the second moves to b.
        a.OnTick = trigger.SetTrigger;
        machine.Tick();
        Assert.Same(a, machine.CurrentState);
        Assert.True(trigger.IsTriggered);
        machine.Tick();
        Assert.Same(b, machine.CurrentState);
        Assert.False(trigger.IsTriggered);

        // Once fired it is spent: back in a, the next tick stays there until the trigger is raised again.
        machine.SetState(a);
        // Without this, a's tick would raise the trigger again and spoil the check that it was
        // spent.
        a.OnTick = null;
        machine.Tick();
        Assert.Same(a, machine.CurrentState);
        raise!();
        machine.Tick();
        Assert.Same(b, machine.CurrentState);
    }

    private class Named(string name, List<string> log) : IState
    {
        public Action? OnTick { get; set; }

        public void Tick()
        {
            log.Add($"{name} tick");
            OnTick?.Invoke();
        }

        public void OnEnter() => log.Add($"{name} enter");

        public void OnExit() => log.Add($"{name} exit");
    }

    private sealed class Other(string name, List<string> log) : Named(name, log);
}
