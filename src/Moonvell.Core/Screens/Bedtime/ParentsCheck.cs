using Moonvell.Persistence;
using Moonvell.Screens.Gate;

namespace Moonvell.Screens.Bedtime;

/// <summary>
/// The parents' check in front of what a child must not do alone: the action runs once a grown-up passes the
/// screen's gate, or at once when a parent has turned the checks off. A single finger closes the gate and nothing happens.
/// </summary>
public sealed class ParentsCheck(ParentalGate gate, BedtimeSettings settings)
{
    public void Then(Action action)
    {
        if (settings.ParentsChecksOn)
        {
            gate.Open(action, static () => { });
        }
        else
        {
            action();
        }
    }

    /// <summary>A handler that asks first; for a button's listener.</summary>
    public Action Guard(Action action) => () => Then(action);
}
