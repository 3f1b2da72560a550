namespace Engine;

/// <summary>What a response handler learns when an answer's body begins.</summary>
/// <param name="StatusCode">The answer's status.</param>
/// <param name="ContentLength">The announced body length, when known.</param>
/// <param name="RangeRequested">Whether the request asked for a byte range.</param>
/// <param name="RangeStart">The first byte the body holds, from a "Content-Range" answer; null for a whole body.</param>
/// <param name="Url">The requested address (for naming what the body becomes).</param>
internal readonly record struct ResponseStart(int StatusCode, long? ContentLength, bool RangeRequested, long? RangeStart, string Url);
