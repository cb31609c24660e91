using Hatchling.Engine;

namespace ZORVY;

/// <summary>Reports pointer clicks on its object.</summary>
public sealed class SimpleClickTrigger : Behaviour, IPointerClickHandler
{
    public Action<PointerEventData>? OnClick;

    public static SimpleClickTrigger Get(Graphic graphic) => graphic.SceneObject.GetOrAddComponent<SimpleClickTrigger>();

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(eventData);
}
