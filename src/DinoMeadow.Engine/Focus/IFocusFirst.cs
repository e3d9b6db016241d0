namespace DinoMeadow.Engine;

/// <summary>
/// Put beside a control that should take its window's first focus while <see cref="WantsFirstFocus"/> holds,
/// such as the one sign-in day of seven that can be claimed today.
/// </summary>
public interface IFocusFirst
{
    bool WantsFirstFocus { get; }
}
