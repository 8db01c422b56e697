namespace Vantorel.Engine;

/// <summary>Base of the values a routine can yield to wait.</summary>
public class YieldInstruction;
