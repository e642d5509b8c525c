/*
 * Serves the report over HTTP and decides who gets to see it. Page and CSV requests both pass
 * through Guarded, which sets the response headers, checks that the gate is on and that it admits
 * the request, and only then runs the delegate that queries the store. SignIn makes its own
 * checks, since it has to answer before a session exists, and starts the session that later
 * requests are admitted by. The filter is parsed afresh from each request's query string.
 */
using TileTrio.Services.Storage;

namespace TileTrio.Services.Report;

/// <summary>The operator's report: the page, its tables as CSV, and signing in and out. Everything answers 401 without the operator.</summary>
public sealed class ReportEndpoints(ServiceStore store, OperatorGate gate, IReadOnlyDictionary<int, double> planned)
{
    public void Map(WebApplication app)
    {
        app.MapGet("/report", (Delegate)ShowPage);
        app.MapGet("/report.csv", (Delegate)ShowCsv);
        app.MapPost("/report/signin", (Delegate)SignIn);
        app.MapPost("/report/signout", (HttpContext context) =>
        {
            OperatorGate.EndSession(context.Response);
            // With both flags false this is a 302, which browsers follow with a GET, so the
            // sign-in form is shown instead of the POST being repeated.
            return Results.Redirect("/report", permanent: false, preserveMethod: false);
        });
    }

    private Task<IResult> ShowPage(HttpContext context) => Guarded(context, html: true, async () =>
        Page(ReportPage.Render(await ReportQuery.RunAsync(store, Filter(context), planned))));

    private Task<IResult> ShowCsv(HttpContext context) => Guarded(context, html: false, () => Csv(context));

    private async Task<IResult> Guarded(HttpContext context, bool html, Func<Task<IResult>> report)
    {
        // Set before any check, so the refusals below carry the same headers as the report itself.
        Secure(context.Response);
        if (!gate.IsOn)
        {
            return Results.Text($"the report is off: set {OperatorGate.TokenVariable} for the services", statusCode: StatusCodes.Status404NotFound);
        }

        if (gate.Admits(context.Request))
        {
            // The report is passed as a delegate so that no query starts for a request that was
            // turned away above.
            return await report();
        }

        // A browser gets the sign-in form to fill in, a CSV client a plain line; both with status
        // 401.
        return html ? Page(ReportPage.SignIn(null), StatusCodes.Status401Unauthorized) : Results.Text("operator credential needed", statusCode: StatusCodes.Status401Unauthorized);
    }

    private async Task<IResult> SignIn(HttpContext context)
    {
        Secure(context.Response);
        if (!gate.IsOn)
        {
            return Results.Text($"the report is off: set {OperatorGate.TokenVariable} for the services", statusCode: StatusCodes.Status404NotFound);
        }

        // Reading a form from a body of another content type would throw, so such a request gets
        // null here and is answered like a wrong token.
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync(context.RequestAborted) : null;
        if (form is null || !gate.IsToken(form["token"].ToString()))
        {
            return Page(ReportPage.SignIn("That is not the operator token."), StatusCodes.Status401Unauthorized);
        }

        gate.StartSession(context.Response, context.Request.IsHttps);
        return Results.Redirect("/report", permanent: false, preserveMethod: false);
    }

    private async Task<IResult> Csv(HttpContext context)
    {
        var table = await ReportQuery.TableAsync(store, Filter(context), planned, context.Request.Query["table"].ToString());
        // TableAsync gives null for an id it does not know, which becomes a 404. A known id also
        // names the downloaded file, for example funnel.csv.
        return table is null
            ? Results.Text("unknown table", statusCode: StatusCodes.Status404NotFound)
            : Results.File(System.Text.Encoding.UTF8.GetBytes(table.ToCsv()), "text/csv; charset=utf-8", table.Id + ".csv");
    }

    private static ReportFilter Filter(HttpContext context) => ReportFilter.Parse(context.Request.Query, DateTimeOffset.UtcNow);

    private static IResult Page(string html, int status = StatusCodes.Status200OK) =>
        Results.Content(html, "text/html; charset=utf-8", System.Text.Encoding.UTF8, status);

    // The report is for the operator's eyes only: never cached, framed, sniffed or referred onwards.
    private static void Secure(HttpResponse response)
    {
        response.Headers.ContentSecurityPolicy = ReportStyle.ContentPolicy;
        response.Headers.CacheControl = "no-store";
        response.Headers.XContentTypeOptions = "nosniff";
        response.Headers["Referrer-Policy"] = "no-referrer";
    }
}
