namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a material, while active in the hierarchy of a live scene.
/// </summary>
public sealed class MeshRenderer : Component, IEnabledSlot
{
    /// <summary>The current engine's enabled members.</summary>
    private static EnabledSet<MeshRenderer> Active => Engine.Current.Local<Registry>().Active;

    private Material _sharedMaterial = new();
    [NonSerialized] private bool _ownsMaterial;
    private Color? _tint;
    [field: NonSerialized] int IEnabledSlot.EnabledSlot { get; set; } = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared material with a copy that only this renderer
    /// uses, so its colour can change alone. Assigning works like <see cref="SharedMaterial"/>.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial.Clone();
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The per-renderer colour override ("_Tint"), or null when none is set.</summary>
    public Color? Tint => _tint;

    /// <summary>Sets the colour multiplied into the material colour for this renderer only, without copying the material; null clears it.</summary>
    public void SetTint(Color? tint) => _tint = tint;

    /// <summary>The colour the surface is drawn with: the material colour times the tint.</summary>
    public Color DrawColor => _tint is { } tint ? _sharedMaterial.Color * tint : _sharedMaterial.Color;

    /// <summary>The renderers that draw this frame, in no particular order.</summary>
    internal static IReadOnlyList<MeshRenderer> Drawn => Active.Members;

    protected override void OnEnable()
    {
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
    }

    private sealed class Registry
    {
        public readonly EnabledSet<MeshRenderer> Active = new();
    }
}
