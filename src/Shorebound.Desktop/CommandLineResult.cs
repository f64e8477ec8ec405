namespace Shorebound.Desktop;

/// <summary>The outcome of reading the command line: options, a help request, or what was wrong.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error, bool HelpRequested)
{
    public bool IsValid => Options is not null;
}
