/// <summary>Where on an object's height a placement measures from.</summary>
public enum PivotPoint
{
    Bottom = 0,
    Middle = 1,
    Top = 2,
}
