namespace Game.Ads;

/// <summary>The game's analytics entry point: every event is assembled into a key-value record and delivered nowhere.</summary>
public static class AnalyticsEventSender
{
    public static void SendProgressionEvent(string name, string text) => Discard(name, text);
    public static void SendDesignEvent(string name, float value) => Discard(name, value);
    public static void SendDesignEvent(string name, string text) => Discard(name, text);
    public static void SendDesignEvent(string category, string name, string text) => Discard(category, name, text);
    public static void SendDesignEvent(string category, string name, float value) => Discard(category, name, value);
    public static void SendDesignEvent(string category, string name, float value, float second) => Discard(category, name, value, second);
    public static void SendAdEvent(string category, string name) => Discard(category, name);

    // There is no analytics back end: the record is made and dropped.
    private static void Discard(string key, params object[] values)
    {
        _ = new KeyValuePair<string, object[]>(key, values);
    }
}
