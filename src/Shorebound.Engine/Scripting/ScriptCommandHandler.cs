namespace Shorebound.Engine.Scripting;

/// <summary>Carries out one script command; returns at once or with a wait the runner polls each frame.</summary>
public delegate ScriptResult ScriptCommandHandler(ScriptContext context, ScriptArguments args);
