namespace Vantorel.Game.Core.Foundation;

// The bus's callback family lives in one file: the six arities are one concept, and splitting them
// would scatter a single list of signatures over six near-empty files.

/// <summary>A bus callback without arguments. Several targets combined into one value run in the order they were added.</summary>
public delegate void CallBack();

/// <summary>A bus callback with one argument.</summary>
public delegate void CallBack<T>(T arg);

/// <summary>A bus callback with two arguments.</summary>
public delegate void CallBack<T, T2>(T arg1, T2 arg2);

/// <summary>A bus callback with three arguments.</summary>
public delegate void CallBack<T, T2, T3>(T arg1, T2 arg2, T3 arg3);

/// <summary>A bus callback with four arguments.</summary>
public delegate void CallBack<T, T2, T3, T4>(T arg1, T2 arg2, T3 arg3, T4 arg4);

/// <summary>A bus callback with five arguments.</summary>
public delegate void CallBack<T, T2, T3, T4, T5>(T arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);
