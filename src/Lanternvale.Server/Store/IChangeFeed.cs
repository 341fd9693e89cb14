namespace Lanternvale.Server.Store;

/// <summary>Wakes those who listen to a path when a child is added to it.</summary>
public interface IChangeFeed
{
    /// <param name="changed">Called on the writer's thread; keep it short.</param>
    IDisposable Subscribe(string path, Action changed);

    void Publish(string path);
}
