namespace Ridgeline.Engine.Input;

/// <summary>
/// A button's held state as the host writes it between frames, with the presses and releases it saw on the way.
/// A press and release that both fall between two frames (a fast click, a touchpad tap, a scripted key) still give
/// the game one frame down and then one frame up, instead of nothing at all.
/// </summary>
internal struct ButtonLatch
{
    bool raw;
    bool downSince;
    bool upSince;

    public void Set(bool held)
    {
        if (held && !raw) downSince = true;
        else if (!held && raw) upSince = true;
        raw = held;
    }

    /// <summary>The state the coming frame sees, given the state the last frame saw.</summary>
    public bool Next(bool current)
    {
        bool next;
        if (!current && downSince)
        {
            // The press shows this frame; a release that followed it shows the next frame, from the raw state.
            next = true;
            downSince = upSince = false;
        }
        else if (current && upSince)
        {
            next = false;
            upSince = false;
            // Released and pressed again between frames: the new press shows the frame after.
            downSince = raw;
        }
        else
        {
            next = raw;
            downSince = upSince = false;
        }
        return next;
    }

    public void Reset() => this = default;
}
