/*
 * Runs wholly on UIPanel, so showing or hiding it throws without a CanvasGroup on its object.
 */
namespace UI.Panels;

public sealed class GameplayPanel : UIPanel
{
}
