using System.Text.Json.Serialization;

namespace QuendaFW;

/// <summary>The signed-in user. Passwords and the server secret are never saved with a record that holds this.</summary>
public sealed class UserData
{
    public string sid = "";
    public string scode = "";
    public string username = "";
    [JsonIgnore] public string pwd = "";
    public string kf = "";
    public string country = "";
    public string continent = "";
    public string serip = "";
    public string paramsip = "";
    public string nickname = "";
    public string uid = "";
    [JsonIgnore] public string secret = "";
    [JsonIgnore] public string savepwd = "";
    public int savever;
    public int icon;
    public int iconk;
}
