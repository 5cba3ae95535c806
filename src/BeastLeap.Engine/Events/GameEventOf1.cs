/*
 * Hands one value to the handlers, between BeginRaise and EndRaise so nested raises keep their
 * indexes.
 */
namespace BeastLeap.Engine;

public sealed class GameEvent<T>(int capacity = 0) : CallbackList<Action<T>>(capacity)
{
    public void Raise(T value)
    {
        // With two handlers, count stays 2 even if the first adds a third.
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var handler = HandlerAt(i);
                if (handler == null) continue;
                try { handler(value); }
                catch (Exception e) { Report(e, handler); }
            }
        }
        finally { EndRaise(); }
    }
}
