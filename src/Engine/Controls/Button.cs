namespace Nimbo.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when it is clicked.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Primary && IsInteractable())
            OnClick.Raise();
    }
}
