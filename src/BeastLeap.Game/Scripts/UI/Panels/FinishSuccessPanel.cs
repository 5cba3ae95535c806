/*
 * Inherits the button back to the menu; RecordView listens to its OnPanelShown to fill in the
 * record.
 */
namespace UI.Panels;

public sealed class FinishSuccessPanel : FinishPanel
{
}
