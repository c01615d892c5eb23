namespace Railsling.Platform.Audio;

/// <summary>A device that plays sound requests as they come: the desktop's speakers.</summary>
public interface IAudioOutput
{
    /// <summary>Whether playback stands still (the window is away); requests wait until it goes on.</summary>
    bool IsPaused { get; set; }

    /// <summary>Passes on one request, to be heard as soon as the device can.</summary>
    void Submit(in SoundEvent request);
}
