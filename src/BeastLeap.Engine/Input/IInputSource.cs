namespace BeastLeap.Engine;

/// <summary>The platform side of input: fills this frame's touches, keys and pointer.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
