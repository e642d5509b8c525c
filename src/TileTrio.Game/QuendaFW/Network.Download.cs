using System.Collections;
using System.Globalization;
using TileTrio.Engine.Routines;
using TileTrio.Engine.Web;
using EngineLog = TileTrio.Engine.Log;

namespace QuendaFW;

public sealed partial class Network
{
    /// <summary>Downloads a file, resuming from the bytes already on disk; reports (bytes on disk, total) per chunk.</summary>
    public void DownloadFile(string url, string filePath, Action<long, long>? callBack) =>
        GetQdxFW().StartRoutine(CorDownloadFile(url, filePath, callBack));

    public IEnumerator CorDownloadFile(string url, string filePath, Action<long, long>? callBack)
    {
        WebSetup.Apply(Settings);
        var timeout = TimeSpan.FromSeconds(Timeout);
        var head = WebRequest.Head(url, timeout);
        yield return new WaitUntil(() => head.IsDone);
        if (head.Error is { } headError)
        {
            EngineLog.Info(SecretRedactor.Redact(headError));
            yield break;
        }

        if (!long.TryParse(head.GetHeader("Content-Length"), NumberStyles.None, CultureInfo.InvariantCulture, out var total))
        {
            EngineLog.Error("DownloadFile: the server gave no Content-Length");
            yield break;
        }

        FileStream file;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error("DownloadFile: " + e.Message);
            yield break;
        }

        using (file)
        {
            var onDisk = file.Length;
            EngineLog.Info(onDisk);
            if (onDisk >= total)
            {
                callBack?.Invoke(onDisk, total);
                yield break;
            }

            EngineLog.Info("还没下载完成");
            file.Seek(onDisk, SeekOrigin.Begin);
            using var get = WebDownload.Get(url, timeout, (onDisk, total));
            if (get.IsDone && get.Error is { } startError)
            {
                EngineLog.Info(SecretRedactor.Redact(startError));
                yield break;
            }

            var checkedStart = false;
            while (true)
            {
                yield return null;

                // Whether the transfer had ended is read before taking the bytes, so that its last bytes are never left behind.
                var ended = get.IsDone;
                if (get.HasReply && !checkedStart && get.Error is null)
                {
                    checkedStart = true;
                    if (get.StatusCode == 200 && onDisk > 0)
                    {
                        // The server ignored the range and sends the whole file: start the file over.
                        file.SetLength(0);
                        onDisk = 0;
                    }
                    else if (get.StatusCode == 206 && get.BodyStart != onDisk)
                    {
                        EngineLog.Error($"DownloadFile: the server sent bytes from {get.BodyStart}, not from {onDisk}");
                        yield break;
                    }
                }

                // Bytes are written only once the reply's start is checked: they may arrive between the two reads above.
                var received = checkedStart ? get.TakeReceived() : [];
                if (received.Length > 0)
                {
                    var take = (int)Math.Min(received.Length, total - onDisk);
                    file.Write(received, 0, take);
                    file.Flush();
                    onDisk += take;
                    callBack?.Invoke(onDisk, total);
                }

                if (onDisk >= total)
                {
                    yield break;
                }

                if (ended)
                {
                    // Everything received is written; the partial file stays for a later resume.
                    EngineLog.Info(SecretRedactor.Redact(get.Error ?? $"DownloadFile: the transfer ended at {onDisk} of {total} bytes"));
                    yield break;
                }

                if (Pause)
                {
                    yield break;
                }
            }
        }
    }
}
