/*
 * Turns a banner's calls into a load count and shown and destroyed flags for a test to read; it
 * raises no events.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>A banner of <see cref="ScriptedAdSdk"/> that only remembers what was asked of it.</summary>
public sealed class ScriptedBannerAd(string unitId, AdPosition position) : IBannerAd
{
    public string UnitId { get; } = unitId;

    public AdPosition Position { get; } = position;

    public int LoadCount { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request) => LoadCount++;

    /// <summary>
    /// Destroy is final: a later Show leaves this false.
    /// </summary>
    public void Show() => IsShown = !IsDestroyed;

    public void Hide() => IsShown = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
    }
}
