using System.Text.Json.Serialization;

namespace Ramshackle.Engine.Tests.Core;

/// <summary>The contracts of the test data types, added to the asset store the way the game adds its own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StorageTests.Sample))]
internal sealed partial class StorageTestJson : JsonSerializerContext;
