namespace Ridgeline.Engine.Core;

/// <summary>
/// Told when a transform it watches (or a parent of it) moves, turns or scales, so physics syncs only what moved.
/// It is told once per change of state: after the first move, later moves are not reported until the new pose has
/// been read (any read of the transform's world values counts).
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
