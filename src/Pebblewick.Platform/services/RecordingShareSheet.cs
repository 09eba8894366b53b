/*
 * Records each request in order and reports success without passing it on.
 */
namespace Pebblewick.Platform.Services;

public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Shared { get; } = new();
    public bool Share(ShareRequest request) { Shared.Add(request); return true; }
}
