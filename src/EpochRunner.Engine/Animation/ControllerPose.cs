using System.Numerics;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Animation;

/// <summary>
/// The transforms a controller drives, their rest placement, and the blending of layer poses into them.
/// Every driven number is a slot: 9 per transform (position, rotation, scale by axis), holding an offset from rest.
/// Built ahead of the first run (the transforms found, the arrays sized); the rest placement is read at the first run.
/// </summary>
internal sealed class ControllerPose
{
    private const int Channels = 9;

    private readonly Binding[] bindings;
    private readonly int[][] trackSlots;
    private readonly int[][] stateSlots;
    private readonly int[][] layerSlots;
    private readonly float[] offsets;
    private readonly float[] sum;
    private readonly float[] share;

    /// <summary>Finds the driven transforms under <paramref name="root"/>; a missing one is warned about in <paramref name="log"/> unless it is null.</summary>
    public ControllerPose(ControllerDefinition definition, SceneObject root, EngineLog? log)
    {
        var found = new List<Binding>();
        var byPath = new Dictionary<string, int>();
        var states = definition.AllStates;
        trackSlots = new int[states.Count][];
        stateSlots = new int[states.Count][];
        foreach (var state in states)
        {
            var tracks = state.Clip?.Tracks ?? [];
            var slots = new int[tracks.Count];
            var unique = new List<int>();
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                if (!byPath.TryGetValue(track.Path, out var b))
                {
                    var t = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
                    if (t == null)
                    {
                        Missing++;
                        log?.Warning($"Clip '{state.Clip!.Name}' of state {state} drives '{track.Path}', which '{root.Name}' does not have; the track is skipped.", $"animation {root.Name}");
                    }

                    b = t == null ? -1 : found.Count;
                    byPath[track.Path] = b;
                    if (t != null)
                    {
                        found.Add(new Binding(t));
                    }
                }

                slots[i] = b < 0 ? -1 : (b * Channels) + (int)track.Channel;
                if (b >= 0)
                {
                    found[b].Drives[(int)track.Channel / 3] = true;
                    if (!unique.Contains(slots[i]))
                    {
                        unique.Add(slots[i]);
                    }
                }
            }

            trackSlots[state.GlobalIndex] = slots;
            stateSlots[state.GlobalIndex] = [.. unique];
        }

        layerSlots = new int[definition.Layers.Count][];
        foreach (var layer in definition.Layers)
        {
            var union = new SortedSet<int>();
            foreach (var state in layer.States)
            {
                union.UnionWith(stateSlots[state.GlobalIndex]);
            }

            layerSlots[layer.Index] = [.. union];
        }

        bindings = [.. found];
        offsets = new float[bindings.Length * Channels];
        sum = new float[offsets.Length];
        share = new float[offsets.Length];
    }

    /// <summary>Tracks whose transform the root did not have when the pose was built.</summary>
    public int Missing { get; }

    /// <summary>True once the rest placement has been read.</summary>
    public bool Rested { get; private set; }

    /// <summary>Reads the driven transforms' current placement as their rest.</summary>
    public void TakeRest()
    {
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].TakeRest();
        }

        Rested = true;
    }

    /// <summary>Blends the layers' states into the driven transforms.</summary>
    public void Apply(LayerState[] layers, ControllerDefinition definition)
    {
        Array.Clear(offsets);
        for (var li = 0; li < layers.Length; li++)
        {
            var layer = layers[li];
            var weight = li == 0 ? 1f : layer.Weight;
            var slots = layerSlots[li];
            if (weight <= 0 || slots.Length == 0)
            {
                continue;
            }

            foreach (var s in slots)
            {
                sum[s] = 0;
                share[s] = 0;
            }

            var b = layer.BlendWeight;
            if (layer.From != null)
            {
                Contribute(layer.From, layer.FromTime, 1 - b);
            }

            Contribute(layer.Current, layer.Time, b);
            if (definition.Layers[li].Blending == LayerBlending.Additive)
            {
                foreach (var s in slots)
                {
                    offsets[s] += weight * sum[s];
                }
            }
            else
            {
                foreach (var s in slots)
                {
                    // A channel the playing states leave alone keeps what the layers below made of it.
                    var own = sum[s] + ((1 - share[s]) * offsets[s]);
                    offsets[s] += weight * (own - offsets[s]);
                }
            }
        }

        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].Write(offsets, i * Channels);
        }
    }

    /// <summary>Puts every driven transform back at its rest placement.</summary>
    public void Restore()
    {
        if (!Rested)
        {
            return;
        }

        Array.Clear(offsets);
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].Write(offsets, i * Channels);
        }
    }

    private void Contribute(StateDefinition state, float time, float weight)
    {
        if (weight <= 0 || state.Clip == null)
        {
            return;
        }

        var phase = LayerState.Phase(state, time);
        var tracks = state.Clip.Tracks;
        var slots = trackSlots[state.GlobalIndex];
        for (var i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s < 0)
            {
                continue;
            }

            var track = tracks[i];
            var value = track.Sample(phase);

            // Scale tracks are factors; as offsets they are measured from 1.
            if (track.Channel >= TransformChannel.ScaleX)
            {
                value -= 1;
            }

            sum[s] += weight * value;
        }

        foreach (var s in stateSlots[state.GlobalIndex])
        {
            share[s] += weight;
        }
    }

    private sealed class Binding(Transform transform)
    {
        private Vector3 restPosition;
        private Quaternion restRotation;
        private Vector3 restScale;

        /// <summary>Position, rotation, scale: which of the three any clip drives; only those are written.</summary>
        public readonly bool[] Drives = new bool[3];

        public void TakeRest()
        {
            restPosition = transform.LocalPosition;
            restRotation = transform.LocalRotation;
            restScale = transform.LocalScale;
        }

        public void Write(float[] o, int at)
        {
            if (!transform.Object.IsAlive)
            {
                return;
            }

            if (Drives[0])
            {
                transform.LocalPosition = restPosition + new Vector3(o[at], o[at + 1], o[at + 2]);
            }

            if (Drives[1])
            {
                transform.LocalRotation = restRotation * Euler.ToQuaternion(new Vector3(o[at + 3], o[at + 4], o[at + 5]));
            }

            if (Drives[2])
            {
                transform.LocalScale = restScale * (Vector3.One + new Vector3(o[at + 6], o[at + 7], o[at + 8]));
            }
        }
    }
}
