/*
 * Hands two values to the handlers in CallbackList's slots.
 */
namespace BeastLeap.Engine;

public sealed class GameEvent<T1, T2>(int capacity = 0) : CallbackList<Action<T1, T2>>(capacity)
{
    public void Raise(T1 first, T2 second)
    {
        var count = BeginRaise();
        // Without the finally, an exception escaping Report would leave the depth raised and
        // emptied slots never compacted.
        try
        {
            for (var i = 0; i < count; i++)
            {
                var handler = HandlerAt(i);
                if (handler == null) continue;
                try { handler(first, second); }
                catch (Exception e) { Report(e, handler); }
            }
        }
        finally { EndRaise(); }
    }
}
