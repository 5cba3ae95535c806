namespace UI;

/// <summary>The gestures the tutorial hand can show: press and keep holding, drag sideways, let go, press once.</summary>
public enum HandGesture
{
    None = 0,
    Hold = 1,
    Drag = 2,
    Release = 3,
    Press = 4,
}
