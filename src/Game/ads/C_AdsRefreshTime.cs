/*
 * Turns the JSON text of an answer into a typed object: Parse reads the two top-level fields, then
 * the nested data object when there is one. A missing key is not an error but becomes 0, false or
 * an empty string, so a caller cannot tell an absent value from a sent zero.
 */
using com.force.json;

/// <summary>The advert-parameter service's answer: a status word and the values.</summary>
public sealed class C_AdsRefreshTime
{
    public int act;
    public string msg = string.Empty;
    /// <summary>
    /// Null when the answer has no data key, so check it before reading the values.
    /// </summary>
    public C_AdsRefreshTimeData? data;

    /// <summary>Reads an answer body; throws <see cref="JSONException"/> when it is not a JSON object.</summary>
    public static C_AdsRefreshTime Parse(string text)
    {
        var o = new JSONObject(text);
        var r = new C_AdsRefreshTime
        {
            act = o.HasKey("act") ? o.GetInt("act") : 0,
            msg = o.HasKey("msg") ? o.GetString("msg") : string.Empty,
        };
        if (o.HasKey("data"))
        {
            var d = o.GetJSONObject("data");
            r.data = new C_AdsRefreshTimeData
            {
                buttDelayTime = d.HasKey("buttDelayTime") ? d.GetInt("buttDelayTime") : 0,
                buttIfShow = d.HasKey("buttIfShow") && d.GetBool("buttIfShow"),
                fingerIfShow = d.HasKey("fingerIfShow") && d.GetBool("fingerIfShow"),
                firstCloseButtSwitch = d.HasKey("firstCloseButtSwitch") && d.GetBool("firstCloseButtSwitch"),
                nativeRefTime = d.HasKey("nativeRefTime") ? d.GetInt("nativeRefTime") : 0,
                nativeCloseButtRange = d.HasKey("nativeCloseButtRange") ? d.GetInt("nativeCloseButtRange") : 0,
                nativeNextTime = d.HasKey("nativeNextTime") ? d.GetInt("nativeNextTime") : 0,
            };
        }
        return r;
    }
}
