namespace SnakeArena.Settings;

/// <summary>
/// Values of the build that every stored choice and best-score record depends on: changing any of
/// them makes the values already stored on players' machines unreadable, so they stay as they are
/// in every version. They are never logged or shown.
/// </summary>
internal static class StoreSecrets
{
    internal const string PrivateKeyPrefix = "qmvt";
    internal const string PrivateKeyRand = "hxe";
    internal const string PrivateKeySuffix = "w";

    /// <summary>Leads the decrypted text of the best-score record.</summary>
    internal const string BestScoreMarker = "kR4vZ";
}
