namespace Brenvik.SDK.Persistence;

/// <summary>One row of the document table.</summary>
public readonly record struct Document(string Key, string Data, long Hash);
