/*
 * Tells handlers which event a PointerEventData carries; an unset Kind reads Down.
 */
namespace EpochRunner.Engine.Interface;

public enum PointerEventKind
{
    Down,
    Up,
    Click,
}
