// The engine treats this assembly's classes as the game's own (see GameAssemblyAttribute).
[assembly: Hangar.Engine.GameAssembly]
