using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// An arithmetic wall: shows its operation and operand, and applies them to the knife's weight when the knife
/// passes through it. Its partner on the other side of the road is switched off when it is passed.
/// </summary>
public sealed class Wall : Component
{
    /// <summary>Rows of the fade texture, from the wall's colour at the bottom to transparent white at the top.</summary>
    private const int FadeRows = 9;

    internal WorldText _text = null!;
    internal Material _positive = null!;
    internal Material _negative = null!;
    internal MeshRenderer _positiveImage = null!;
    internal MeshRenderer _negativeImage = null!;

    private MeshRenderer _meshRenderer = null!;
    private int _value;
    private WallType _currentWallType;

    /// <summary>The wall still acts on the knife (true means usable).</summary>
    public bool IsWallUsed { get; set; } = true;

    public WallType Type => _currentWallType;

    public int Value => _value;

    protected override void Awake() => _meshRenderer = GetComponent<MeshRenderer>()!;

    /// <summary>The text a wall shows: the sign of its operation and the operand ("+5", "-3", "X2", "÷2"); empty for an unknown operation.</summary>
    public static string Label(WallType type, int value)
    {
        var operand = value.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            WallType.Addition => "+" + operand,
            WallType.Subtraction => "-" + operand,
            WallType.Multiplication => "X" + operand,
            WallType.Division => "÷" + operand,
            _ => "",
        };
    }

    /// <summary>
    /// Sets the operation and its look; <paramref name="label"/> is <see cref="Label"/> of the two, made by the
    /// caller so that a pooled wall shown again allocates nothing.
    /// </summary>
    public void Init(WallType type, int value, string label)
    {
        _currentWallType = type;
        _value = value;
        switch (type)
        {
            case WallType.Addition:
            case WallType.Multiplication:
                Show(_positive, _positiveImage, _negativeImage, label);
                break;
            case WallType.Subtraction:
            case WallType.Division:
                Show(_negative, _negativeImage, _positiveImage, label);
                break;
        }
    }

    /// <summary>The weight after passing this wall, in 32-bit arithmetic that wraps on overflow; a divisor of 0 gives 0.</summary>
    public int ChangeValue(int startValue) => _currentWallType switch
    {
        WallType.Addition => unchecked(startValue + _value),
        WallType.Subtraction => unchecked(startValue - _value),
        WallType.Multiplication => unchecked(startValue * _value),
        // int.MinValue / -1 is the one quotient that does not fit; it wraps like the other operations.
        WallType.Division => _value == 0 ? 0 : _value == -1 ? unchecked(-startValue) : startValue / _value,
        _ => startValue,
    };

    public void AllowUsing() => IsWallUsed = true;

    public void DisallowUsing() => IsWallUsed = false;

    /// <summary>Gives the image a vertical fade of its colour into transparency and shows it.</summary>
    public void ChangeColor(MeshRenderer image)
    {
        var material = image.Material;
        var from = material.Color;
        var to = Color.White.WithAlpha(0f);
        var fade = new Texture2D(1, FadeRows) { Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        for (var k = 0; k < FadeRows; k++) fade.SetPixel(0, k, Color.Lerp(from, to, k / (FadeRows - 1f)));
        fade.Apply();
        material.Texture = fade;
        // The texture carries the colour now; a colour just short of opaque draws the image in the see-through pass.
        material.Color = Color.White.WithAlpha(0.999f);
        image.GameObject.SetActive(true);
    }

    /// <summary>Makes the fades of both images at once, both hidden, so that no later showing makes one.</summary>
    public void PrepareImages()
    {
        ChangeColor(_positiveImage);
        ChangeColor(_negativeImage);
        _positiveImage.GameObject.SetActive(false);
        _negativeImage.GameObject.SetActive(false);
    }

    // A pooled wall keeps the fade made for each image the first time it showed, and hides the other image.
    private void Show(Material surface, MeshRenderer image, MeshRenderer other, string label)
    {
        _meshRenderer.SharedMaterial = surface;
        other.GameObject.SetActive(false);
        if (image.Material.Texture == null) ChangeColor(image);
        else image.GameObject.SetActive(true);
        _text.Value = label;
    }
}
