namespace KnifeArcade.Platform.Rendering;

/// <summary>A member's place in its <see cref="EnabledSet{T}"/>, -1 while it is not in one.</summary>
internal interface IEnabledSlot
{
    int EnabledSlot { get; set; }
}
