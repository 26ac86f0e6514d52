using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>Serialisation code of every answer shape, made at build time so that no answer is written by reflection.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(ErrorAnswer))]
[JsonSerializable(typeof(ResultAnswer))]
[JsonSerializable(typeof(VersionAnswer))]
[JsonSerializable(typeof(ViewerAnswer))]
[JsonSerializable(typeof(CapitalAnswer))]
[JsonSerializable(typeof(RewardAnswer))]
[JsonSerializable(typeof(InformationAnswer))]
[JsonSerializable(typeof(UserAnswer))]
[JsonSerializable(typeof(UpbringingTunaAnswer))]
[JsonSerializable(typeof(NoTunaAnswer))]
[JsonSerializable(typeof(FacilityAnswer))]
[JsonSerializable(typeof(TunaListAnswer))]
public sealed partial class AnswerJsonContext : JsonSerializerContext;
