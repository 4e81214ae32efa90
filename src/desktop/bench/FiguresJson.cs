using System.Text.Json.Serialization;

namespace Tandrel.Desktop;

/// <summary>
/// The figures as the measuring process prints them and the benchmark reads them, written at build time. A figure that
/// cannot be told, as the cost of a megapixel where none changed, is written as not a number.
/// </summary>
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Figures))]
internal sealed partial class FiguresJson : JsonSerializerContext;
