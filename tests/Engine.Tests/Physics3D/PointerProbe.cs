using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Counts pointer-downs delivered by the event system.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler
{
    public int Downs { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Downs++;
}
