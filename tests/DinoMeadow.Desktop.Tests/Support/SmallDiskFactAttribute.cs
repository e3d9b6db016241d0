namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>A test that needs <see cref="SmallDisk"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.SkipReason is string reason)
            Skip = reason;
    }
}
