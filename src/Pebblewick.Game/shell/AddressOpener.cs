using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>Hands an address to the system's opener, but only a web or mail address.</summary>
public static class AddressOpener
{
    public static bool Open(Engine e, string address)
    {
        if (!SafeAddress.IsAllowed(address))
        {
            e.Log.Write($"refused to open '{address}': only http, https and mailto addresses are opened");
            return false;
        }
        e.Application.OpenUrl(address);
        return true;
    }
}
