namespace Pebblewick.Platform.Services;

/// <summary>
/// A component that adds its own facts to the scene inspector's JSON for its object (for example a
/// drop target's match, whether an item can be pressed now, a label's text).
/// </summary>
public interface IInspectable
{
    void Inspect(IDictionary<string, object?> facts);
}
