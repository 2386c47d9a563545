namespace EpochRunner.Engine.Pooling;

/// <summary>Keeps released objects for reuse; never hands out one that has been destroyed meanwhile.</summary>
public sealed class ObjectPool<T>
    where T : class
{
    private readonly Func<T> create;
    private readonly Action<T>? onTake;
    private readonly Action<T>? onReturn;
    private readonly Action<T>? onDestroy;
    private readonly Func<T, bool>? isAlive;
    private readonly Stack<T> free;
    private readonly HashSet<T> freeSet = new(ReferenceEqualityComparer.Instance);

    /// <param name="create">Makes a new object when none is free.</param>
    /// <param name="onTake">Runs on an object as it is handed out.</param>
    /// <param name="onReturn">Runs on an object as it comes back.</param>
    /// <param name="onDestroy">Runs on an object that the pool does not keep (beyond <paramref name="maxSize"/>, or on clear).</param>
    /// <param name="isAlive">Tells whether a kept object still exists; dead ones are dropped.</param>
    /// <param name="initialCapacity">Room reserved up front.</param>
    /// <param name="maxSize">Most objects kept while free.</param>
    public ObjectPool(Func<T> create, Action<T>? onTake = null, Action<T>? onReturn = null, Action<T>? onDestroy = null, Func<T, bool>? isAlive = null, int initialCapacity = 10, int maxSize = 10000)
    {
        if (maxSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "A pool must keep at least one object.");
        }

        this.create = create;
        this.onTake = onTake;
        this.onReturn = onReturn;
        this.onDestroy = onDestroy;
        this.isAlive = isAlive;
        MaxSize = maxSize;
        free = new Stack<T>(Math.Max(0, initialCapacity));
    }

    public int MaxSize { get; }

    public int CountFree => free.Count;

    /// <summary>Objects handed out and not yet returned.</summary>
    public int CountActive { get; private set; }

    public int CountAll => CountFree + CountActive;

    /// <summary>Makes objects until <paramref name="count"/> are free (at most <see cref="MaxSize"/>), so later takes make none.</summary>
    public void Prewarm(int count)
    {
        var target = Math.Min(count, MaxSize);
        while (free.Count < target)
        {
            var item = create();
            onTake?.Invoke(item);
            CountActive++;
            Return(item);
        }
    }

    public T Take()
    {
        T item;
        while (true)
        {
            if (free.Count == 0)
            {
                item = create();
                break;
            }

            item = free.Pop();
            freeSet.Remove(item);
            if (isAlive == null || isAlive(item))
            {
                break;
            }
        }

        CountActive++;
        onTake?.Invoke(item);
        return item;
    }

    public void Return(T item)
    {
        if (freeSet.Contains(item))
        {
            throw new InvalidOperationException($"{item} was returned to its pool twice.");
        }

        CountActive = Math.Max(0, CountActive - 1);
        if (isAlive != null && !isAlive(item))
        {
            return;
        }

        onReturn?.Invoke(item);
        if (free.Count >= MaxSize)
        {
            onDestroy?.Invoke(item);
            return;
        }

        free.Push(item);
        freeSet.Add(item);
    }

    /// <summary>Destroys every free object.</summary>
    public void Clear()
    {
        while (free.Count > 0)
        {
            var item = free.Pop();
            if (isAlive == null || isAlive(item))
            {
                onDestroy?.Invoke(item);
            }
        }

        freeSet.Clear();
    }
}
