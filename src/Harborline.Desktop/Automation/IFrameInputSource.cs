using Harborline.Engine.Input;

namespace Harborline.Desktop.Automation;

/// <summary>Where a run without live devices takes each frame's raw input from: a recording, or a script in tests.</summary>
public interface IFrameInputSource
{
    /// <summary>The raw input of frame <paramref name="frame"/> (the first frame is 1).</summary>
    RawInput InputFor(long frame);
}
