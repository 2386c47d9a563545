using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with one material per slot (the desktop does the drawing).</summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];
    private float[] blendWeights = [];

    public Mesh? Mesh { get; set; }

    /// <summary>The desktop draws a soft blob shadow under the object.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The materials as they are, possibly used by other renderers too. Setting copies the list, not the materials.</summary>
    public IReadOnlyList<Material> SharedMaterials
    {
        get => materials;
        set => materials = [.. value];
    }

    /// <summary>
    /// A new array of this renderer's own materials: the first read replaces every shared material with a copy
    /// that only this renderer uses, so changing it changes nothing else. Assigning stores the list as given;
    /// materials in it that are not this renderer's copies are copied on the next read.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            MakeOwnCopies();
            return [.. materials];
        }

        set => materials = [.. value];
    }

    /// <summary>Slot 0, made this renderer's own copy on read; null without materials. Setting null removes every material.</summary>
    public Material? Material
    {
        get
        {
            if (materials.Length == 0)
            {
                return null;
            }

            MakeOwnCopy(0);
            return materials[0];
        }

        set => SetSlot(0, value);
    }

    /// <summary>Slot 0 as it is, shared or not.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length == 0 ? null : materials[0];
        set => SetSlot(0, value);
    }

    /// <summary>
    /// Puts <paramref name="material"/>, shared as it is, in slot <paramref name="slot"/> without copying anything: the
    /// list <see cref="SharedMaterials"/> returned shows the change. For swaps made in play.
    /// </summary>
    public void SwapSharedMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)slot >= (uint)materials.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Renderer on '{Name}' has {materials.Length} material slot(s).");
        }

        materials[slot] = material;
    }

    /// <summary>Shape weights (0..100) by index, for meshes that carry blend targets; unset weights read 0.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)blendWeights.Length ? blendWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= blendWeights.Length)
        {
            Array.Resize(ref blendWeights, index + 1);
        }

        blendWeights[index] = weight;
    }

    internal int Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.For(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(World).Remove(this);

    private void MakeOwnCopies()
    {
        for (var i = 0; i < materials.Length; i++)
        {
            MakeOwnCopy(i);
        }
    }

    private void MakeOwnCopy(int slot)
    {
        var m = materials[slot];
        if (m != null && m.Owner != this)
        {
            materials[slot] = new Material(m) { Owner = this };
        }
    }

    private void SetSlot(int slot, Material? value)
    {
        if (value == null)
        {
            if (materials.Length > 0)
            {
                materials = [];
            }

            return;
        }

        if (materials.Length == 0)
        {
            materials = [value];
        }
        else
        {
            materials = [.. materials];
            materials[slot] = value;
        }
    }
}
