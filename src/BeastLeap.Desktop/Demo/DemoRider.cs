using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>A ball that slides across the road as touch 0 is dragged sideways, so that steering can be seen in the demo.</summary>
public sealed class DemoRider : Behaviour
{
    /// <summary>Metres across the road per inch of drag.</summary>
    public float metresPerInch = 2f;

    public float halfWidth = 2.5f;

    private float _lastX;

    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began)
        {
            var inches = (touch.Position.X - _lastX) / (Input.Dpi > 0f ? Input.Dpi : 96f);
            var x = Math.Clamp(Transform.LocalPosition.X + inches * metresPerInch, -halfWidth, halfWidth);
            Transform.LocalPosition = Transform.LocalPosition with { X = x };
        }
        _lastX = touch.Position.X;
    }
}
