namespace Pondside.Engine.Host;

/// <summary>
/// The host application's native side, called by method name with typed arguments (int, long[], bool,
/// float, string). A method with a result returns it (string or int); others return none. An unknown method
/// is the host's to report; the call never throws into the game.
/// </summary>
public interface INativeHost
{
    object? Call(string method, params object?[] args);
}
