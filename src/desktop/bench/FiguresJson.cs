using System.Text.Json.Serialization;

namespace Tandrel.Desktop;

/// <summary>The figures as the measuring process prints them and the benchmark reads them, written at build time.</summary>
[JsonSerializable(typeof(Figures))]
internal sealed partial class FiguresJson : JsonSerializerContext;
