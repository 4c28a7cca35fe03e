[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Farelane.Tests")]
