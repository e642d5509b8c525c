namespace QuendaFW;

public sealed partial class Network
{
    /// <summary>Reports longer than this are cut: the report travels in the URL, which servers limit in length.</summary>
    public const int MaxLogReportLength = 2000;

    /// <summary>Uploads a log report to the online API with 5 retries; the result is ignored.</summary>
    public void Log(string log)
    {
        var report = SecretRedactor.Redact(log);
        if (report.Length > MaxLogReportLength)
        {
            // Half an emoji has no UTF-8 form: the server would refuse the report.
            var cut = char.IsHighSurrogate(report[MaxLogReportLength - 1]) ? MaxLogReportLength - 1 : MaxLogReportLength;
            report = report[..cut] + "…";
        }

        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["time"] = Text(time),
            ["pid"] = Pid,
            ["sdk"] = "2",
            ["ver"] = Settings.AppVersion,
            ["pname"] = Settings.PackageId,
            ["pkgver"] = Settings.AppVersion,
            ["log"] = report,
        };
        Retrying(Config.log + Form_to_Http(form), time, 5, null, null, quiet: true, null);
    }
}
