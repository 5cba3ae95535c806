/*
 * Runs parameterless handlers by index over slots that CallbackList keeps in place until the
 * outermost raise ends.
 */
namespace BeastLeap.Engine;

public sealed class GameEvent(int capacity = 0) : CallbackList<Action>(capacity)
{
    public void Raise()
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var handler = HandlerAt(i);
                // A handler removed mid-raise leaves null here.
                if (handler == null) continue;
                try { handler(); }
                catch (Exception e) { Report(e, handler); }
            }
        }
        finally { EndRaise(); }
    }
}
