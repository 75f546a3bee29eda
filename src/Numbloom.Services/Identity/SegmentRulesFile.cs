/*
 * Ties the segment parser to a reloading operator file, which serves zero segments until a file
 * has parsed.
 */
using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.Identity;

/// <summary>Opens the operator's segment rules.</summary>
internal static class SegmentRulesFile
{
    public static OperatorFile<SegmentRules> Open(string path, TimeProvider time, ILogger log) => new(
        path, "Segment rules", "segments.sample.json", SegmentRulesParser.Parse, SegmentRules.Empty, rules => $"{rules.Rules.Count} segments", time, log);
}
