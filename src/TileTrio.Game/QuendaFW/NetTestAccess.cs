using System.Runtime.CompilerServices;

// The network tests drive the framework's session reset and log capture directly.
[assembly: InternalsVisibleTo("TileTrio.Net.Tests")]
