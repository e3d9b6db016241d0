namespace DinoMeadow.Engine.Platform;

/// <summary>A wall clock in local time. The device clock is whatever the machine says; the
/// tamper-resistant clock cannot be wound back by changing the machine's clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}
