namespace Orv;

/// <summary>
/// Push registration. The desktop has no push service: the registration is logged as it would be made,
/// with the token masked, and nothing else is done with tokens or messages.
/// </summary>
public static class OrvFirebaseMessaging
{
    public static void InitFirebaseMessage(string topic)
    {
        if (AdLogicManager.Instance?.FirebaseReady != true)
        {
            return;
        }

        OrvLog.Debug("OrvFirebaseMessaging SetNotification RequestPermissionAsync");
        if (!string.IsNullOrEmpty(topic))
        {
            OrvLog.Debug("OrvFirebaseMessaging SetNotification SubscribeAsync topic: " + topic);
        }

        OrvLog.Debug("OrvFirebaseMessaging token:" + OrvLog.Mask(DesktopToken));
    }

    // What stands for the service's registration token on the desktop; never logged in the clear.
    private static readonly string DesktopToken = Guid.NewGuid().ToString("N");
}
