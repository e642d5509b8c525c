namespace TileTrio.DesktopSdk.Services;

/// <summary>One line of analytics.jsonl: when, "LEVEL" or "CUSTOM", the event's name and its value.</summary>
public sealed record AnalyticsEvent(string time, string kind, string name, string? value);
