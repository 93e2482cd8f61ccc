// Established names the naming rules would otherwise reject, kept as they are: thread-static state is t_camelCase,
// which the rules cannot tell from other statics, and the animator's parameter kinds keep their familiar names.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1720", Scope = "member", Target = "~F:Hangar.Engine.AnimatorParameterType.Float")]
[assembly: SuppressMessage("Naming", "CA1720", Scope = "member", Target = "~F:Hangar.Engine.AnimatorParameterType.Int")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Hangar.Engine.JobScheduler.t_inJob")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Hangar.Engine.Log.t_jobSink")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Hangar.Engine.World.t_current")]
