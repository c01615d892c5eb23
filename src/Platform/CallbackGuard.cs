using Railsling.Platform.Scenes;
using Railsling.Platform.Tweening;

namespace Railsling.Platform;

/// <summary>
/// The one guard around game code that the engine calls: lifecycle steps, contacts and triggers, routines, tween
/// steps and callbacks, interface events and bound operations. The code runs with its own engine current on this
/// thread, so the static facades it reads (<c>Time</c>, <c>Input</c>, <c>Log</c>, ...) are its own engine's even
/// where several engines share a thread; an exception it throws becomes one error line naming its source, and the
/// caller goes on with the rest of the frame.
/// </summary>
internal static class CallbackGuard
{
    /// <summary>
    /// Runs a callback on a state (a static lambda and a state keep the guard free of allocations); false when it threw.
    /// The source (a component, a tween, an object) is only described when something fails.
    /// </summary>
    public static bool Run<TState>(Engine engine, object source, TState state, Action<TState> callback)
    {
        Engine? previous = Engine.Exchange(engine);
        try
        {
            callback(state);
            return true;
        }
        catch (Exception exception)
        {
            engine.ReportError(Describe(source), exception);
            return false;
        }
        finally
        {
            Engine.Exchange(previous);
        }
    }

    private static string Describe(object source) => source switch
    {
        Component component => $"{component.GetType().Name} on '{component.RawGameObject?.Path ?? "(no object)"}'",
        GameObject gameObject => $"'{gameObject.Path}'",
        Tween tween => tween.Description,
        _ => source.ToString() ?? source.GetType().Name,
    };
}
