// The content tables' records (suits, rig pieces) are shared with the pictures project.
global using DinoMeadow.Content;

// The framework's implicit usings bring System.Threading.Tasks.TaskStatus into every file; the
// game's own task status is the one its code means, so the name is bound to it project-wide.
global using TaskStatus = DinoMeadow.Game.Foundation.TaskStatus;
