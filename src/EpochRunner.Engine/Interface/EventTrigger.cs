using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// Pointer callbacks registered at run time. It hears an event kind only while it has callbacks for it, so a trigger
/// for downs on a child does not take the clicks of a button above it.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action<PointerEventData>>[] callbacks = [[], [], []];
    private readonly Action<PointerEventData>[]?[] snapshots = new Action<PointerEventData>[]?[3];

    public void Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks[(int)kind].Add(callback);
        snapshots[(int)kind] = null;
    }

    /// <summary>Removes one registration of <paramref name="callback"/>; false when there was none.</summary>
    public bool Remove(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var removed = callbacks[(int)kind].Remove(callback);
        snapshots[(int)kind] = null;
        return removed;
    }

    public int Count(PointerEventKind kind) => callbacks[(int)kind].Count;

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => Raise(PointerEventKind.Down, data);

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => Raise(PointerEventKind.Up, data);

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Raise(PointerEventKind.Click, data);

    private void Raise(PointerEventKind kind, PointerEventData data)
    {
        // A callback may add or remove callbacks: run the list as it was when the event arrived.
        var list = snapshots[(int)kind] ??= [.. callbacks[(int)kind]];
        foreach (var callback in list)
        {
            try
            {
                callback(data);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, $"{Name} (EventTrigger {kind})");
            }
        }
    }
}
