namespace Lanternvale.Engine;

public interface IInputSource
{
    /// <summary>What happened since the previous frame. A press and its release are never reported in one frame.</summary>
    InputFrame Poll();
}
