namespace Orbline.Platform;

/// <summary>
/// A part that may keep references to objects after they are destroyed, and compare them with null later. A dead copy
/// that a live holder still reaches is not revived: to the holder it must stay a removed object.
/// </summary>
internal interface IHoldsDead
{
    bool Holds(GameObject dead);
}
