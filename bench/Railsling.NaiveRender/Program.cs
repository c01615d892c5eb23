using Railsling;
using Railsling.NaiveRender;

// The yardstick for the game's drawing: the same game session, played by the automatic player at 1/60 s a frame,
// drawn as fast as the window allows by a painter that draws every mesh one by one. It prints the game's own report
// lines, so the two can be set side by side.
return NaiveProgram.Run(args, Console.Out, Console.Error);
