/*
 * Sends form posts to the services and hands back checked replies. The JSON overloads of Post go
 * through Retrying, or straight to Attempt or CachedAttempt; both of these use RawPost, which runs
 * CorPost as a routine on the framework's component. Results come through the callback, not as a
 * return value. In a JSON callback, true means only that the server replied: the object is null
 * when its envelope or payload was refused.
 */
using System.Collections;
using System.Text.Json.Nodes;
using TileTrio.Engine.Routines;
using TileTrio.Engine.Web;
using EngineLog = TileTrio.Engine.Log;

namespace QuendaFW;

public sealed partial class Network
{
    /// <summary>A retrying service call without the local cache.</summary>
    public void Post(string url, long time, int retry, Dictionary<string, string>? form, Action<bool, JsonObject?>? callback) =>
        Post(url, time, retry, form, null, callback);

    /// <summary>Up to retry + 1 attempts one after another; the first success, or the last failure, is delivered once.</summary>
    public void Post(string url, long time, int retry, Dictionary<string, string>? form, string? cachekey, Action<bool, JsonObject?>? callback) =>
        Retrying(url, time, retry, form, cachekey, quiet: false, callback);

    /// <summary>One attempt whose reply is checked with the request time.</summary>
    public void Post(string url, long time, Dictionary<string, string>? form, Action<bool, JsonObject?>? callback) =>
        Attempt(url, time, form, quiet: false, callback);

    /// <summary>One attempt with the local cache: a reply with code 1 is stored, any other falls back to the stored one.</summary>
    public void Post(string url, Dictionary<string, string>? form, string cachekey, Action<bool, JsonObject?>? callback) =>
        CachedAttempt(url, form, cachekey, quiet: false, callback);

    /// <summary>Sends one POST as a routine on the framework's component; the raw reply text or the error text.</summary>
    public void Post(string url, Dictionary<string, string>? form, Action<bool, string>? callback) =>
        RawPost(url, form, quiet: false, callback);

    /// <summary>
    /// Nothing is sent until the returned enumerator is run; the Post overloads start the routine
    /// themselves.
    /// </summary>
    public IEnumerator CorPost(string url, Dictionary<string, string>? form, Action<bool, string>? callback) =>
        CorPost(url, form, quiet: false, callback);

    /// <summary>The "updtime" of the cached reply, 0 when there is none or it does not decode.</summary>
    public static int GetCacheTime(string cachekey)
    {
        var cached = ReplyCache.Read(cachekey);
        if (string.IsNullOrEmpty(cached))
        {
            // An empty cache ends here because Http_to_JObject would write an error log line for
            // it.
            return 0;
        }

        // Cached replies were accepted with time 0 and stored undecoded, so they are checked and
        // URL-decoded the same way here.
        var reply = Http_to_JObject(cached, 0, true);
        return (int)(ReplyFields.Long(reply, "updtime") ?? 0);
    }

    /// <summary>
    /// Retry 5 allows six attempts, and 0 or less allows one. Only a transport failure is repeated:
    /// a reply with a bad envelope arrives as true with null and ends the loop. Each attempt uses
    /// the same URL, and so the same signed time. With a cachekey the time argument is ignored,
    /// because cached replies are checked with 0.
    /// </summary>
    private void Retrying(string url, long time, int retry, Dictionary<string, string>? form, string? cachekey, bool quiet, Action<bool, JsonObject?>? callback)
    {
        var completed = false;
        var remaining = retry;

        void Once()
        {
            void Result(bool ok, JsonObject? reply)
            {
                if (completed)
                {
                    return;
                }

                if (ok || remaining <= 0)
                {
                    completed = true;
                    callback?.Invoke(ok, reply);
                    return;
                }

                // Counted down before the next attempt, because Once can fail and call Result
                // again before it returns.
                remaining--;
                Once();
            }

            if (cachekey is null)
            {
                Attempt(url, time, form, quiet, Result);
            }
            else
            {
                CachedAttempt(url, form, cachekey, quiet, Result);
            }
        }

        Once();
    }

    private void Attempt(string url, long time, Dictionary<string, string>? form, bool quiet, Action<bool, JsonObject?>? callback) =>
        RawPost(url, form, quiet, (ok, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, error_msg(ErrorCode.NoNetwork));
                return;
            }

            JsonObject? reply;
            // The guard covers only the decoding, so it is released before the caller's callback
            // runs.
            using (LogCaptureGuard.SuppressIf(quiet))
            {
                reply = Http_to_JObject(text, time, false);
            }

            callback?.Invoke(true, reply);
        });

    private void CachedAttempt(string url, Dictionary<string, string>? form, string cachekey, bool quiet, Action<bool, JsonObject?>? callback) =>
        RawPost(url, form, quiet, (ok, text) =>
        {
            // Without a reply the cache is not read: the failure goes back so that Retrying can
            // try again.
            if (!ok)
            {
                callback?.Invoke(false, error_msg(ErrorCode.NoNetwork));
                return;
            }

            JsonObject? reply;
            string note;
            using (LogCaptureGuard.SuppressIf(quiet))
            {
                // Time 0 makes the check repeatable: the stored text can be checked later without
                // knowing when it was requested.
                reply = Http_to_JObject(text, 0, true);
                if (reply is not null && ReplyFields.Code(reply) == 1)
                {
                    // The raw envelope is stored, MD5 included, so reading it back goes through
                    // the same check.
                    ReplyCache.Write(cachekey, text);
                    note = " 服务器返回数据正常 缓于到本地";
                }
                else if (ReplyCache.Read(cachekey) is { Length: > 0 } cached)
                {
                    reply = Http_to_JObject(cached, 0, true);
                    note = " 服务器没有返回数据 获取本地缓存";
                }
                else
                {
                    // The server's own answer is kept here, so the caller may get an object with
                    // another code, or null.
                    note = " 服务器没有返回数据 本地也没有返回";
                }

                DBLog("cachekey=" + cachekey + note);
            }

            callback?.Invoke(true, reply);
        });

    private void RawPost(string url, Dictionary<string, string>? form, bool quiet, Action<bool, string>? callback)
    {
        if (GetQdxFW().StartRoutine(CorPost(url, form, quiet, callback)) is null)
        {
            // No frame loop to carry the request: it fails as a network error would.
            callback?.Invoke(false, "No active scene to run the request");
        }
    }

    private static IEnumerator CorPost(string url, Dictionary<string, string>? form, bool quiet, Action<bool, string>? callback)
    {
        WebSetup.Apply(Settings);
        var request = WebRequest.PostForm(url, form ?? [], TimeSpan.FromSeconds(Timeout));
        // Other code runs between frames during this wait, so no log guard is held across it.
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error is { } error)
        {
            using (LogCaptureGuard.SuppressIf(quiet))
            {
                EngineLog.Info(SecretRedactor.Redact(error));
            }

            callback?.Invoke(false, error);
            yield break;
        }

        callback?.Invoke(true, request.Text);
    }
}
