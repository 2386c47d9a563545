namespace EpochRunner.Engine.Interface;

/// <summary>A component that hears a click: the pointer went down and came up over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
