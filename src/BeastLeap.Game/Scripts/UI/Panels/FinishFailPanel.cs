namespace UI.Panels;

public sealed class FinishFailPanel : FinishPanel
{
}
