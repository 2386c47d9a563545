namespace EpochRunner.Engine.Interface;

/// <summary>A component that hears the pointer go down on its element or on an element below it that has no down handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
