/*
 * Keeps UIPanel's default fade, so its input comes on only after the 0.2 s fade-in completes.
 */
namespace UI.Panels;

public sealed class MenuPanel : UIPanel
{
}
