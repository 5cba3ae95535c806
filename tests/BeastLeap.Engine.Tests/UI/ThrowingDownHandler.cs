/*
 * Throws on pointer down, so a test can check that the fault is logged and contained.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public sealed class ThrowingDownHandler : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler fault");
}
