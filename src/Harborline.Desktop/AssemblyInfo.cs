using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Harborline.Desktop.Tests")]
[assembly: InternalsVisibleTo("Harborline.Bench")]
